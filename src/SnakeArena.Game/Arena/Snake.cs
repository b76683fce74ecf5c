using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// One snake, the player's or a bot's: the head object carries this record, its body parts live under a
/// separate holder object and trail the head. A snake's length is its score everywhere. The subclass
/// prepares its fields when the head is created and calls <see cref="CreateSnake"/> on its first frame.
/// </summary>
public abstract class Snake : Behaviour
{
    public delegate void UpdateLeaderboard();

    /// <summary>Raised after a snake was created and when one dies.</summary>
    public static event UpdateLeaderboard? OnUpdateLeaderboard;

    static readonly WaitForEndOfFrame EndOfFrame = new();
    static readonly Quaternion PartSpawnRotation = Quat.Euler(90f, 0f, 0f);

    const float PartDepthStep = 0.0001f;

    public float moveSpeed = GameController.moveSpeedMax;
    public float moveSpeedBoost = 1f;
    public float rotationSpeed = 3f;
    public float rotationSpeedBoostPenalty = 1f;

    /// <summary>Spring time of every body part of this snake; the boost state sets it.</summary>
    public float bodypartsFollowDelay;

    public float sizeBasedSpeedPenalty = 0.0015f;
    public int currentFoodToBodypartCounter;
    public int bodyReduceCounter;
    public int framesNeededForBodyReduce = 100;
    public int minimumBodyparts = 3;
    public Vector3 targetPosition;
    public Vector3 myDirection;

    public SpriteRenderer headShape = null!;
    public GameObject headPart = null!;
    public Template bodyPart = null!;
    public GameObject? bodyPartsHolder;
    public GameObject headGlow = null!;
    public GameObject magnetCircle = null!;

    public int totalBodyParts;

    /// <summary>First entry next to the head, last entry the tail.</summary>
    public List<GameObject> bodyParts = new();

    public GameObject? lastBodypart;
    public Vector3 initialHeadScale;
    public Vector3 initialBodyScale;
    public float scaleUpStepsRatio = 0.01f;
    public string? nickname;
    public int skinID;
    public bool isAI;

    public int GetRandomSkinID() => Rng.Range(0, SkinManager.totalAvailableSkins);

    public string GetNickname() => nickname ?? "";

    public int GetBodypartsCount() => bodyParts.Count;

    /// <summary>Sets up the snake whose head object is <paramref name="actor"/> and starts growing it in.</summary>
    public void CreateSnake(GameObject actor, bool isBot)
    {
        initialHeadScale = headPart.transform.localScale;
        initialBodyScale = initialHeadScale;
        bodyPartsHolder = new GameObject(actor.name + "-BodyPartsHolder");
        if (EngineObject.Exists(SkinManager.instance)) headShape.sprite = SkinManager.instance.GetHeadSkin(skinID);
        int amount = GameController.GetInitialBodyparts();
        if (isBot)
        {
            amount += GameController.GetRandomInitialBodyparts();
        }
        else
        {
            rotationSpeed = 20f;
            if (GameController.playerCount > 0) amount = GameController.playerCount;
        }
        isAI = isBot;
        AddBodypart(amount);
        OnUpdateLeaderboard?.Invoke();
    }

    /// <summary>Grows by <paramref name="amount"/> parts, one per frame.</summary>
    public void AddBodypart(int amount)
    {
        if (amount > 0) StartCoroutine(GrowRoutine(amount));
    }

    IEnumerator GrowRoutine(int amount)
    {
        for (int added = 1; ; added++)
        {
            AddBodypartMain();
            if (added >= amount) yield break;
            yield return EndOfFrame;
        }
    }

    /// <summary>Adds one part at the tail, now.</summary>
    public void AddBodypartMain()
    {
        if (!EngineObject.Exists(bodyPartsHolder)) return;
        bool hasTail = EngineObject.Exists(lastBodypart);
        Vector3 spawn = hasTail ? lastBodypart!.transform.position : transform.position;
        var part = EngineObject.Instantiate(bodyPart, spawn, PartSpawnRotation);
        bodyParts.Add(part);
        var follower = part.GetComponent<BodypartController>()!;
        follower.partIndex = totalBodyParts;
        follower.owner = gameObject;
        follower.target = hasTail ? lastBodypart!.transform : headPart.transform;
        if (follower.bodyShape != null && EngineObject.Exists(SkinManager.instance))
            follower.bodyShape.sprite = SkinManager.instance.GetBodySkin(skinID);
        part.name = "Body-" + totalBodyParts;
        var t = part.transform;
        t.SetParent(bodyPartsHolder.transform, true);
        var local = t.localPosition;
        t.localPosition = new Vector3(local.X, local.Y, (totalBodyParts + 1) * PartDepthStep);
        lastBodypart = part;
        totalBodyParts++;
        UpdateSize(totalBodyParts);
    }

    /// <summary>Removes the tail part; only called while the snake has at least one.</summary>
    public void RemoveBodypart()
    {
        int last = bodyParts.Count - 1;
        var tail = bodyParts[last];
        bodyParts.RemoveAt(last);
        totalBodyParts--;
        lastBodypart = last > 0 ? bodyParts[last - 1] : null;
        EngineObject.Destroy(tail);
    }

    /// <summary>Rescales the head and every part for a snake of <paramref name="totalParts"/> parts and recomputes its speed.</summary>
    public void UpdateSize(int totalParts)
    {
        if (totalParts > GameController.maxSnakeSizeForScale)
        {
            Debug.Log("Maximum scale reached!");
            totalParts = GameController.maxSnakeSizeForScale;
        }
        float factor = scaleUpStepsRatio * totalParts + 1f;
        headPart.transform.localScale = factor * initialHeadScale;
        var bodyScale = factor * initialBodyScale;
        for (int i = 0; i < bodyParts.Count; i++) bodyParts[i].transform.localScale = bodyScale;
        moveSpeed = Mathf.Max(GameController.moveSpeedMax - sizeBasedSpeedPenalty * totalBodyParts, 1f);
    }

    /// <summary>Shows or hides the magnet's pick-up volume.</summary>
    public void EnableMagnetCircle(bool _state) => magnetCircle.SetActive(_state);
}
