using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace SnakeArena.Engine;

/// <summary>
/// A one-line text field. A primary click focuses it; then typed and pasted text (any Unicode) goes in
/// at the caret, Backspace and Delete remove a character, the arrows, Home and End move the caret (with
/// Shift they extend the selection), Ctrl+A selects everything, Ctrl+C and Ctrl+X copy and cut the
/// selection to the <see cref="Clipboard"/> and Ctrl+V pastes from it; typing over a selection replaces it.
/// Return ends the edit and Escape ends it restoring the text it had. Pressing anywhere else ends the
/// edit too. <see cref="onValueChanged"/> fires after each change, <see cref="onEndEdit"/> when the edit
/// ends. <see cref="characterLimit"/> counts characters as a reader sees them. While focused, the field
/// keeps a blinking caret image under its <see cref="textComponent"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    string _text = "";
    string _originalText = "";
    int _caret;
    int _anchor;
    int _characterLimit;
    float _blinkStart;
    KeyCode _repeatKey;
    float _repeatAt;
    Image? _caretImage;
    Image? _selectionImage;

    // What the caret was last placed for, so it is measured only when something moved.
    string? _caretForText;
    int _caretForIndex = -1;
    int _caretForAnchor = -1;
    Rect _caretForRect;

    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public InputContentType contentType { get; set; } = InputContentType.Standard;

    public UIEvent<string> onValueChanged { get; private set; } = new();

    public UIEvent<string> onEndEdit { get; private set; } = new();

    /// <summary>Blinks per second; 0 keeps the caret on.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    public float caretWidth { get; set; } = 2f;

    public Color caretColor { get; set; } = new(0.196f, 0.196f, 0.196f);

    /// <summary>The tint of the see-through band over selected text.</summary>
    public Color selectionColor { get; set; } = new(0.35f, 0.6f, 1f, 0.4f);

    public bool isFocused { get; private set; }

    /// <summary>What the world's text fields keep between frames: the frame in which a field last had the keyboard.</summary>
    sealed class Focus
    {
        public int lastFrame = -1;
    }

    static readonly PerWorld<Focus> _focus = new(static _ => new Focus());

    /// <summary>
    /// True while a text field has the keyboard, and through the rest of the frame in which one gave it up, so the
    /// Return or Escape that ended an edit is not heard again as a shortcut by a behaviour updating later.
    /// </summary>
    public static bool keyboardTaken => _focus.Value.lastFrame == Time.frameCount || FocusedField() != null;

    static InputField? FocusedField()
    {
        if (!Runtime.HasCurrent) return null;
        var selected = EventSystem.current.currentSelectedGameObject;
        var field = selected != null ? selected.GetComponent<InputField>() : null;
        return field != null && field.isFocused ? field : null;
    }

    /// <summary>0 for no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>Setting it applies the content type and the limit, as typing would.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>An index into <see cref="text"/>, always between two characters. Setting it clears the selection.</summary>
    public int caretPosition
    {
        get => _caret;
        set
        {
            _caret = TextEditing.Snap(_text, value);
            _anchor = _caret;
            _blinkStart = Time.unscaledTime;
            PlaceCaret();
        }
    }

    /// <summary>The other end of the selection; equal to <see cref="caretPosition"/> when nothing is selected.</summary>
    public int selectionAnchorPosition => _anchor;

    public bool hasSelection => _anchor != _caret;

    public string selectedText => _text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>Characters as a reader counts them, what <see cref="characterLimit"/> is compared with.</summary>
    public int characterCount => TextEditing.CountElements(_text);

    int SelectionStart => Math.Min(_anchor, _caret);

    int SelectionEnd => Math.Max(_anchor, _caret);

    /// <summary>Selects the whole text, the caret at its end.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        _blinkStart = Time.unscaledTime;
        PlaceCaret();
    }

    /// <summary>Whether the caret shows at this moment (focused, and in the visible half of its blink).</summary>
    public bool caretVisible
    {
        get
        {
            if (!isFocused) return false;
            if (caretBlinkRate <= 0f) return true;
            float phase = (Time.unscaledTime - _blinkStart) * caretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public void ActivateInputField()
    {
        if (isFocused || !isActiveAndEnabled || !IsInteractable()) return;
        isFocused = true;
        _originalText = _text;
        _caret = _text.Length;
        _anchor = _caret;
        _blinkStart = Time.unscaledTime;
        EnsureCaret();
        UpdateLabel();
        EventSystem.current.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        _focus.Value.lastFrame = Time.frameCount;
        _repeatKey = KeyCode.None;
        if (_caretImage != null && !_caretImage.IsDestroyed) _caretImage.enabled = false;
        _anchor = _caret;
        if (_selectionImage != null && !_selectionImage.IsDestroyed) _selectionImage.enabled = false;
        var system = EventSystem.current;
        if (ReferenceEquals(system.currentSelectedGameObject, gameObject)) system.SetSelectedGameObject(null);
        onEndEdit.Invoke(_text);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) ActivateInputField();
    }

    public virtual void OnSelect(BaseEventData eventData) => ActivateInputField();

    public virtual void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused) return;
        _focus.Value.lastFrame = Time.frameCount;
        var input = Runtime.Current.GetSystem<InputSystem>();
        bool changed = ReplayFrame(input);
        if (!isFocused) return;
        changed |= RepeatHeldKey(input);
        if (changed) onValueChanged.Invoke(_text);
        PlaceCaret();
        if (_caretImage != null) _caretImage.enabled = caretVisible;
    }

    /// <summary>Applies this frame's keys and text in the order they came; false once the edit ended.</summary>
    bool ReplayFrame(InputSystem input)
    {
        bool changed = false;
        var events = input.frameEvents;
        // Modifiers as they were at each event: a quick Ctrl+C can go down and up within one frame.
        var modifiers = Modifiers.AtFrameStart(input, events);
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            modifiers.Apply(e);
            if (e.kind == InputEventKind.Text)
            {
                changed |= ReplaceSelection(e.text!);
                continue;
            }
            if (e.kind != InputEventKind.KeyDown) continue;
            if (e.key is KeyCode.Return or KeyCode.KeypadEnter or KeyCode.Escape)
            {
                if (changed) onValueChanged.Invoke(_text);
                if (e.key == KeyCode.Escape) SetText(_originalText, true);
                DeactivateInputField();
                return false;
            }
            if (modifiers.command && e.key is KeyCode.A or KeyCode.C or KeyCode.X or KeyCode.V)
            {
                changed |= Shortcut(e.key);
                _repeatKey = KeyCode.None;
                continue;
            }
            changed |= Edit(e.key, modifiers.shift);
            _repeatKey = e.key;
            _repeatAt = Time.unscaledTime + RepeatDelay;
        }
        return changed;
    }

    /// <summary>A held editing key repeats after a short delay, as a keyboard does.</summary>
    bool RepeatHeldKey(InputSystem input)
    {
        if (_repeatKey == KeyCode.None) return false;
        if (!input.GetKey(_repeatKey))
        {
            _repeatKey = KeyCode.None;
            return false;
        }
        float now = Time.unscaledTime;
        if (now < _repeatAt) return false;
        _repeatAt = now + RepeatInterval;
        return Edit(_repeatKey, Shift(input));
    }

    static bool Shift(InputSystem input) => input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);

    /// <summary>Which modifier keys are down, followed through a frame's events.</summary>
    struct Modifiers
    {
        static readonly KeyCode[] Keys = { KeyCode.LeftControl, KeyCode.RightControl, KeyCode.LeftCommand, KeyCode.RightCommand, KeyCode.LeftShift, KeyCode.RightShift };

        int _down; // one bit per entry of Keys

        public readonly bool command => (_down & 0b1111) != 0;

        public readonly bool shift => (_down & 0b110000) != 0;

        /// <summary>A key was down before the frame when it is down now and did not go down in it, or its first event in the frame lets it go.</summary>
        public static Modifiers AtFrameStart(InputSystem input, IReadOnlyList<InputEvent> events)
        {
            var m = new Modifiers();
            for (int k = 0; k < Keys.Length; k++)
            {
                bool? first = null;
                for (int i = 0; i < events.Count && first == null; i++)
                    if (events[i].key == Keys[k] && events[i].kind is InputEventKind.KeyDown or InputEventKind.KeyUp) first = events[i].kind == InputEventKind.KeyUp;
                if (first ?? input.GetKey(Keys[k])) m._down |= 1 << k;
            }
            return m;
        }

        public void Apply(InputEvent e)
        {
            int k = Array.IndexOf(Keys, e.key);
            if (k < 0) return;
            if (e.kind == InputEventKind.KeyDown) _down |= 1 << k;
            else if (e.kind == InputEventKind.KeyUp) _down &= ~(1 << k);
        }
    }

    /// <summary>Ctrl+A, C, X or V; true when the text changed.</summary>
    bool Shortcut(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.A:
                SelectAll();
                return false;
            case KeyCode.C:
                if (hasSelection) Clipboard.text = selectedText;
                return false;
            case KeyCode.X:
                if (!hasSelection) return false;
                Clipboard.text = selectedText;
                return DeleteSelection();
            default:
                return ReplaceSelection(Clipboard.text);
        }
    }

    /// <summary>Typed or pasted text takes the place of the selection.</summary>
    bool ReplaceSelection(string typed)
    {
        bool removed = DeleteSelection();
        return Insert(typed) | removed;
    }

    bool DeleteSelection()
    {
        if (!hasSelection) return false;
        int start = SelectionStart;
        _text = _text.Remove(start, SelectionEnd - start);
        _caret = _anchor = start;
        _blinkStart = Time.unscaledTime;
        UpdateLabel();
        return true;
    }

    /// <summary>An editing or caret key, a caret key extending the selection while <paramref name="extend"/>; true when the text changed.</summary>
    bool Edit(KeyCode key, bool extend = false)
    {
        if (key is KeyCode.Backspace or KeyCode.Delete && hasSelection) return DeleteSelection();
        if (hasSelection && !extend && key is KeyCode.LeftArrow or KeyCode.RightArrow)
        {
            // An arrow without Shift drops the selection at the end it points to.
            _caret = _anchor = key == KeyCode.LeftArrow ? SelectionStart : SelectionEnd;
            _blinkStart = Time.unscaledTime;
            return false;
        }
        int caret = _caret;
        string before = _text;
        switch (key)
        {
            case KeyCode.Backspace:
                if (caret == 0) return false;
                int start = TextEditing.PreviousBoundary(_text, caret);
                _text = _text.Remove(start, caret - start);
                _caret = start;
                break;
            case KeyCode.Delete:
                if (caret >= _text.Length) return false;
                _text = _text.Remove(caret, TextEditing.NextBoundary(_text, caret) - caret);
                break;
            case KeyCode.LeftArrow: _caret = TextEditing.PreviousBoundary(_text, caret); break;
            case KeyCode.RightArrow: _caret = TextEditing.NextBoundary(_text, caret); break;
            case KeyCode.Home: _caret = 0; break;
            case KeyCode.End: _caret = _text.Length; break;
            default: return false;
        }
        if (!extend || !ReferenceEquals(before, _text)) _anchor = _caret;
        _blinkStart = Time.unscaledTime;
        if (ReferenceEquals(before, _text)) return false;
        UpdateLabel();
        return true;
    }

    /// <summary>Puts what the content type and the limit allow of <paramref name="typed"/> in at the caret.</summary>
    bool Insert(string typed)
    {
        string after = _text.Substring(_caret);
        var result = new StringBuilder(_text, 0, _caret, _text.Length + typed.Length);
        int count = TextEditing.CountElements(_text);
        bool any = false;
        for (int i = 0; i < typed.Length;)
        {
            int length = StringInfo.GetNextTextElementLength(typed.AsSpan(i));
            if (_characterLimit > 0 && count >= _characterLimit) break;
            var accepted = TextEditing.Validate(contentType, typed.Substring(i, length), result, after);
            i += length;
            if (accepted == null) continue;
            result.Append(accepted);
            count++;
            any = true;
        }
        if (!any) return false;
        _caret = _anchor = result.Length;
        _text = result.Append(after).ToString();
        _blinkStart = Time.unscaledTime;
        UpdateLabel();
        return true;
    }

    void SetText(string? value, bool notify)
    {
        string previous = _text;
        _text = "";
        _caret = 0;
        if (!string.IsNullOrEmpty(value)) Insert(value);
        _caret = TextEditing.Snap(_text, isFocused ? _text.Length : 0);
        _anchor = _caret;
        UpdateLabel();
        if (notify && _text != previous) onValueChanged.Invoke(_text);
    }

    void UpdateLabel()
    {
        if (textComponent != null)
        {
            textComponent.richText = false;
            textComponent.text = _text;
        }
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
        PlaceCaret();
    }

    void EnsureCaret()
    {
        if (textComponent == null || (_caretImage != null && !_caretImage.IsDestroyed)) return;
        var go = new GameObject("Caret", typeof(RectTransform), typeof(Image));
        go.transform.SetParent(textComponent.transform, false);
        _caretImage = go.GetComponent<Image>()!;
        _caretImage.raycastTarget = false;
        _caretImage.enabled = false;
        _caretForIndex = -1;
    }

    /// <summary>Puts the caret image after the character before the caret, on that character's line.</summary>
    void PlaceCaret()
    {
        if (textComponent == null || _caretImage == null || _caretImage.IsDestroyed) return;
        var label = textComponent.rectTransform;
        var rect = label.rect;
        if (_caretForText == _text && _caretForIndex == _caret && _caretForAnchor == _anchor && _caretForRect == rect) return;
        _caretForText = _text;
        _caretForIndex = _caret;
        _caretForAnchor = _anchor;
        _caretForRect = rect;
        var layout = textComponent.layout;
        var caretRect = _caretImage.rectTransform;
        caretRect.anchorMin = label.pivot;
        caretRect.anchorMax = label.pivot;
        caretRect.pivot = new Vector2(0.5f, 1f);
        float lineHeight = TextMetrics.Default.LineHeight(textComponent.fontSize) * textComponent.lineSpacing;
        caretRect.sizeDelta = new Vector2(caretWidth, lineHeight);
        var top = CaretTop(layout, rect, lineHeight, _caret);
        caretRect.anchoredPosition = top;
        _caretImage.color = caretColor;
        PlaceSelection(layout, rect, lineHeight, top);
    }

    /// <summary>The see-through band over the selected text, on the caret's line.</summary>
    void PlaceSelection(TextLayout layout, Rect rect, float lineHeight, Vector2 caretTop)
    {
        if (!hasSelection || !isFocused)
        {
            if (_selectionImage != null && !_selectionImage.IsDestroyed) _selectionImage.enabled = false;
            return;
        }
        EnsureSelectionImage();
        var other = CaretTop(layout, rect, lineHeight, _anchor);
        // A selection over several lines shows the caret line's part of it.
        if (other.Y != caretTop.Y) other = new Vector2(_anchor < _caret ? rect.xMin : rect.xMax, caretTop.Y);
        var label = textComponent!.rectTransform;
        var band = _selectionImage!.rectTransform;
        band.anchorMin = band.anchorMax = label.pivot;
        band.pivot = new Vector2(0f, 1f);
        band.anchoredPosition = new Vector2(MathF.Min(caretTop.X, other.X), caretTop.Y);
        band.sizeDelta = new Vector2(MathF.Abs(caretTop.X - other.X), lineHeight);
        _selectionImage.color = selectionColor;
        _selectionImage.enabled = true;
    }

    void EnsureSelectionImage()
    {
        if (_selectionImage != null && !_selectionImage.IsDestroyed) return;
        var go = new GameObject("Selection", typeof(RectTransform), typeof(Image));
        go.transform.SetParent(textComponent!.transform, false);
        _selectionImage = go.GetComponent<Image>()!;
        _selectionImage.raycastTarget = false;
    }

    Vector2 CaretTop(TextLayout layout, Rect rect, float lineHeight, int index)
    {
        var lines = layout.lines;
        int line = -1;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].start <= index) line = i;
        if (line < 0) return EmptyLineTop(rect, lineHeight);
        var origin = layout.lineOrigins[line];
        int from = lines[line].start, length = Math.Min(index, lines[line].start + lines[line].length) - from;
        bool bold = textComponent!.fontStyle == FontStyle.Bold;
        float x = length > 0 ? TextMetrics.Default.MeasureWidth(layout.visibleText.Substring(from, length), textComponent.fontSize, bold, false) : 0f;
        return new Vector2(origin.X + x, origin.Y);
    }

    /// <summary>Where an empty line would sit under the label's alignment.</summary>
    Vector2 EmptyLineTop(Rect rect, float lineHeight)
    {
        int alignment = (int)textComponent!.alignment;
        int row = alignment / 3, column = alignment % 3;
        float x = column == 0 ? rect.xMin : column == 1 ? rect.center.X : rect.xMax;
        float y = row == 0 ? rect.yMax : row == 1 ? rect.center.Y + lineHeight * 0.5f : rect.yMin + lineHeight;
        return new Vector2(x, y);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onValueChanged = new UIEvent<string>();
        onEndEdit = new UIEvent<string>();
        isFocused = false;
        _caretForIndex = -1;
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        UpdateLabel();
    }

    internal override void OnEngineDisable()
    {
        base.OnEngineDisable();
        DeactivateInputField();
    }
}
