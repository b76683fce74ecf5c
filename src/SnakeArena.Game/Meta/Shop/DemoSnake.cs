/*
 * Builds the shop's preview snake and changes its skin. Awake reads the stored skin id, then Start
 * dresses the head and starts a coroutine that appends the body one part per frame. Each new part
 * targets the one before it, the first targets the head, and DemoBodypart eases its height towards
 * that target, so movement passes down the line with a growing lag. PreviewSkin can arrive while
 * the line is still growing.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Shop;

/// <summary>
/// The shop's preview: a head with a horizontal line of body parts that ripple after the head's up-and-down
/// movement, dressed in the skin last touched.
/// </summary>
public sealed class DemoSnake : Behaviour
{
    public const int PreviewParts = 15;

    /// <summary>World units between two neighbouring parts.</summary>
    const float PartSpacing = 0.75f;

    /// <summary>Depth step per part, so later parts draw behind earlier ones.</summary>
    const float DepthStep = 0.0001f;

    static readonly Quaternion PartRotation = Quat.Euler(90f, 0f, 0f);

    public SpriteRenderer headShape = null!;
    public GameObject headPart = null!;
    public Template bodyPart = null!;
    public Transform? bodyPartsHolder;
    public int totalBodyParts;
    public List<DemoBodypart> bodyParts = new();
    public Transform? lastBodypart;
    public int skinID;

    protected override void Awake()
    {
        bodyParts = new List<DemoBodypart>();
        skinID = PlayerPrefs.GetInt(ProfileKeys.SelectedSkinID, 0);
    }

    protected override void Start()
    {
        if (EngineObject.Exists(SkinManager.instance)) headShape.sprite = SkinManager.instance.GetHeadSkin(skinID);
        StartCoroutine(GrowPreview());
    }

    IEnumerator GrowPreview()
    {
        for (int i = 0; i < PreviewParts; i++)
        {
            AddBodypart(1);
            yield return new WaitForEndOfFrame();
        }
    }

    /// <summary>Head and every part take skin <paramref name="id"/>.</summary>
    public void PreviewSkin(int id)
    {
        // Stored before the manager check and the repaint, because parts still to be grown read it
        // in AddOne.
        skinID = id;
        if (!EngineObject.Exists(SkinManager.instance)) return;
        headShape.sprite = SkinManager.instance.GetHeadSkin(id);
        var body = SkinManager.instance.GetBodySkin(id);
        for (int i = 0; i < bodyParts.Count; i++) bodyParts[i].bodyShape.sprite = body;
    }

    public void AddBodypart(int amount)
    {
        for (int i = 0; i < amount; i++) AddOne();
    }

    void AddOne()
    {
        // Without a holder nothing is added, and the count and tail stay unchanged.
        if (bodyPartsHolder == null) return;
        var behind = lastBodypart != null ? lastBodypart : transform;
        // Steps left from the current tail: the first part sits 0.75 left of this object, the
        // second 1.5. DemoBodypart later changes only Y, so this X spacing lasts.
        var at = behind.position - new Vector3(PartSpacing, 0f, 0f);
        var part = EngineObject.Instantiate(bodyPart, at, PartRotation).GetComponent<DemoBodypart>()!;
        bodyParts.Add(part);
        part.partIndex = totalBodyParts;
        part.owner = this;
        part.target = lastBodypart != null ? lastBodypart : headPart.transform;
        if (EngineObject.Exists(SkinManager.instance)) part.bodyShape.sprite = SkinManager.instance.GetBodySkin(skinID);
        part.name = "Body-" + part.partIndex;
        part.transform.SetParent(bodyPartsHolder, true);
        var local = part.transform.localPosition;
        // Set after parenting because the depth is local to the holder: part 0 gets 0.0001, part
        // 14 gets 0.0015.
        part.transform.localPosition = new Vector3(local.X, local.Y, (part.partIndex + 1) * DepthStep);
        totalBodyParts++;
        lastBodypart = part.transform;
    }
}
