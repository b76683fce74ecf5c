using System.Globalization;
using SnakeArena.Engine;
using GI = Quaxel.Framework.GI;

namespace SnakeArena.Meta.Menu;

/// <summary>
/// Shows, while the name is being edited, how many characters it has of the most it may have ("7/12"), in
/// the warning colour once it is full, so a name that stops growing says why. The edit mark it sits in place of
/// shows again when the edit ends.
/// </summary>
public sealed class NameLengthCounter : Behaviour
{
    public const string TextKey = "menu_name_counter";

    public InputField field = null!;
    public Text label = null!;
    public GameObject? editMark;
    public Color normalColor = Color.white;
    public Color fullColor = Color.red;

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        bool editing = field.isFocused;
        if (label.gameObject.activeSelf != editing) label.gameObject.SetActive(editing);
        if (editMark != null && editMark.activeSelf == editing) editMark.SetActive(!editing);
        if (!editing) return;
        int count = field.characterCount, limit = field.characterLimit;
        string text = string.Format(CultureInfo.InvariantCulture, GI.Language.GetText(TextKey), count, limit);
        if (label.text != text) label.text = text;
        label.color = limit > 0 && count >= limit ? fullColor : normalColor;
    }
}
