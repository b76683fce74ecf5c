/*
 * Checks an InputField from focus to end of edit by feeding it keys, text and clicks through a
 * UiScene. The constructor builds the field with its text and placeholder, and listeners collect
 * each change in _changes and each finished edit in _ends. Type and Key queue input and then step
 * one frame; Play builds on both to run short keyboard scripts. Input reaches the field only when
 * the scene steps, so events queued before one Step are handled together in that frame.
 */
using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

using Text = SnakeArena.Engine.Text;

public class InputFieldTests : IDisposable
{
    readonly UiScene _scene = new();
    readonly InputField _field;
    readonly Text _placeholder;
    readonly List<string> _changes = new();
    readonly List<string> _ends = new();

    public InputFieldTests()
    {
        var canvas = _scene.Canvas();
        _field = UiScene.Box(canvas, 100, 100, 300, 40, "Field", typeof(Image), typeof(InputField)).GetComponent<InputField>()!;
        _field.textComponent = UiScene.Box<Text>(_field, 5, 5, 290, 30, "Text");
        _placeholder = UiScene.Box<Text>(_field, 5, 5, 290, 30, "Placeholder");
        _placeholder.text = "Your name";
        _field.placeholder = _placeholder;
        // A second graphic gives the tests something outside the field to press.
        UiScene.Box<Image>(canvas, 500, 100, 100, 40, "Elsewhere");
        _field.onValueChanged.AddListener(_changes.Add);
        _field.onEndEdit.AddListener(_ends.Add);
        // One frame runs before each test, so the field is set up before input arrives.
        _scene.Step();
    }

    void Type(string text)
    {
        UiScene.Feed.Text(text);
        _scene.Step();
    }

    /// <summary>
    /// Down and up are queued in the same frame, so the field must act on the queued press, and the
    /// key is not held long enough to repeat.
    /// </summary>
    void Key(KeyCode key)
    {
        UiScene.Feed.KeyDown(key);
        UiScene.Feed.KeyUp(key);
        _scene.Step();
    }

    [Fact]
    public void ClickFocusesThenTypedAndPastedUnicodeIsEditedByCharacter()
    {
        Assert.False(_field.isFocused);
        // This text must leave no trace; the list checked at the end starts with "Hi ".
        Type("ignored while not focused");
        _scene.Click(150, 120);
        Assert.True(_field.isFocused);
        Type("Hi ");
        Type("世界🙂");
        Assert.Equal("Hi 世界🙂", _field.text);
        Assert.Equal("Hi 世界🙂", _field.textComponent!.text);
        Assert.False(_placeholder.enabled);
        Key(KeyCode.Backspace); // the emoji is two UTF-16 units and goes as one
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        // Two steps left put the caret between the space and the first Chinese character, so this
        // removes the space.
        Key(KeyCode.Backspace);
        Assert.Equal("Hi世界", _field.text);
        Key(KeyCode.Home);
        Key(KeyCode.Delete);
        Key(KeyCode.End);
        UiScene.Feed.Text("a");
        UiScene.Feed.KeyDown(KeyCode.Backspace);
        UiScene.Feed.Text("!");
        _scene.Step(); // one frame, replayed in order
        Assert.Equal("i世界!", _field.text);
        // The last frame typed, erased and typed again, yet it adds a single entry: changes are
        // reported once per frame with the final text.
        Assert.Equal(new[] { "Hi ", "Hi 世界🙂", "Hi 世界", "Hi世界", "i世界", "i世界!" }, _changes);
    }

    [Fact]
    public void HeldBackspaceRepeatsInRealTime()
    {
        _field.text = "abcdefgh";
        _field.ActivateInputField();
        Time.timeScale = 0f;
        // No KeyUp follows, so the key stays down over the next steps.
        UiScene.Feed.KeyDown(KeyCode.Backspace);
        _scene.Step();
        Assert.Equal("abcdefg", _field.text);
        // At 60 frames a second, 25 steps are about 0.42 s, still inside the half-second wait.
        _scene.Step(25); // half a second of waiting, then a character every 0.05 s
        Assert.Equal("abcdefg", _field.text);
        // Now about 0.58 s have passed since the press, so the repeats at 0.5 and 0.55 s have each
        // removed a character.
        _scene.Step(10);
        Assert.Equal("abcde", _field.text);
        UiScene.Feed.KeyUp(KeyCode.Backspace);
        // Another half second after the release must remove nothing more.
        _scene.Step(30);
        Assert.Equal("abcde", _field.text);
    }

    [Theory]
    [InlineData(InputContentType.Standard, 0, "a\tb\u0007c", "abc")]
    [InlineData(InputContentType.Standard, 3, "a🙂e\u0301xyz", "a🙂e\u0301")] // the limit counts what a reader sees as characters
    [InlineData(InputContentType.IntegerNumber, 0, "-12a-3", "-123")]
    [InlineData(InputContentType.Alphanumeric, 0, "ab_c9 é", "abc9")]
    [InlineData(InputContentType.Name, 0, "jOHN o'ne'il", "John O'neil")]
    [InlineData(InputContentType.Name, 0, "  li  lei", "Li Lei")]
    [InlineData(InputContentType.Name, 0, "王小明", "王小明")]
    [InlineData(InputContentType.Alphanumeric, 4, "abcdef", "abcd")]
    public void ContentTypeAndLimitFilterTypingAndAssignment(InputContentType type, int limit, string typed, string expected)
    {
        _field.contentType = type;
        _field.characterLimit = limit;
        _field.ActivateInputField();
        // In the row with limit 3, the letter, the emoji and the accented e count as three
        // characters although they take five UTF-16 units, so only xyz is cut off.
        Type(typed);
        Assert.Equal(expected, _field.text);
        // Assigning the raw string must pass through the same filter and limit as typing it.
        _field.text = typed;
        Assert.Equal(expected, _field.text);
    }

    [Fact]
    public void ReturnEndsTheEditEscapeRestoresAndPressingElsewhereEndsIt()
    {
        _field.ActivateInputField();
        Type("abc");
        Key(KeyCode.Return);
        Assert.False(_field.isFocused);
        _scene.Click(150, 120);
        Type("d");
        // Escape brings back the text from when this edit began, "abc", and still reports an end
        // of edit, which is why "abc" appears twice in the list below.
        Key(KeyCode.Escape);
        Assert.Equal("abc", _field.text);
        _scene.Click(150, 120);
        Type("e");
        // Pressing the other image ends the edit but keeps the typed text, unlike Escape.
        _scene.Click(550, 120);
        Assert.False(_field.isFocused);
        Assert.Equal(new[] { "abc", "abc", "abce" }, _ends);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void TheCaretBlinksInRealTimeAndSitsAfterTheText()
    {
        Time.timeScale = 0f;
        _field.ActivateInputField();
        var caret = _field.textComponent!.transform.Find("Caret")!.GetComponent<Image>()!;
        _scene.Step();
        Assert.True(_field.caretVisible && caret.enabled);
        float emptyX = caret.rectTransform.screenRect.center.X;
        // A full blink lasts 1 / 0.85, about 1.18 s, so the caret is hidden from about 0.59 s on.
        _scene.Step(40); // 0.67 s: past the first half of a 0.85-per-second blink
        Assert.False(_field.caretVisible || caret.enabled);
        // The caret would still be in its hidden half here, so typing has to make it visible
        // again.
        Type("WWW");
        Assert.True(_field.caretVisible && caret.enabled);
        float width = TextMetrics.Default.MeasureWidth("WWW", _field.textComponent.fontSize);
        // The caret moves right by exactly the measured width of the three letters.
        Assert.Equal(emptyX + width, caret.rectTransform.screenRect.center.X, 2);
        Assert.Equal(3, _field.caretPosition);
        _field.DeactivateInputField();
        Assert.False(caret.enabled);
    }

    [Fact]
    public void AssigningWithoutNotifyChangesTheTextSilently()
    {
        _field.SetTextWithoutNotify("quiet");
        // The shown text must still follow; only the notification is left out.
        Assert.Equal("quiet", _field.textComponent!.text);
        Assert.Empty(_changes);
        // The property does notify, so the empty string is the only change recorded, and the
        // placeholder returns.
        _field.text = "";
        Assert.True(_placeholder.enabled);
        Assert.Equal(new[] { "" }, _changes);
    }

    /// <summary>Plays a script: "^A" is Ctrl with a key, "+Left" Shift with a key, "Home" a key alone, "'xy'" typed text.</summary>
    void Play(string script)
    {
        foreach (string step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith('\''))
            {
                // Steps are separated by spaces, so a space inside typed text is written as an
                // underscore.
                Type(step.Trim('\'').Replace('_', ' '));
                continue;
            }
            KeyCode? modifier = step[0] == '^' ? KeyCode.LeftControl : step[0] == '+' ? KeyCode.LeftShift : null;
            // The rest of the step must be the exact name of a KeyCode; Parse throws on anything
            // else.
            var key = Enum.Parse<KeyCode>(modifier == null ? step : step[1..]);
            // The modifier goes down in the same frame as the key and comes up one frame later, so
            // it is held for the whole key press.
            if (modifier is KeyCode held) UiScene.Feed.KeyDown(held);
            Key(key);
            if (modifier is KeyCode release)
            {
                UiScene.Feed.KeyUp(release);
                _scene.Step();
            }
        }
    }

    /// <summary>
    /// Copying or cutting with nothing selected must leave both text and clipboard alone. Pasting
    /// over a selection removes it before the limit applies: with limit 6, "Worldwide" over a
    /// selected "Hello" gives "Worldw", whereas pasting "World" after "Hello" leaves room for only
    /// "W".
    /// </summary>
    [Theory]
    [InlineData("Hello", 0, "keep", "^A ^C End ^V", "HelloHello", "Hello")]
    [InlineData("Hello", 0, "keep", "^A ^X", "", "Hello")]
    [InlineData("Hello", 0, "keep", "^A 'J'", "J", "keep")]
    [InlineData("Hello", 0, "keep", "^A Backspace", "", "keep")]
    [InlineData("Hello", 0, "keep", "^A LeftArrow 'X'", "XHello", "keep")]
    [InlineData("Hello", 0, "keep", "Home +RightArrow +RightArrow ^X", "llo", "He")]
    [InlineData("Hello", 0, "keep", "+Home ^C End Delete", "Hello", "Hello")]
    [InlineData("Hello", 0, "keep", "^C ^X", "Hello", "keep")]
    [InlineData("Hello", 6, "World", "^V", "HelloW", "World")]
    [InlineData("Hello", 6, "Worldwide", "^A ^V", "Worldw", "Worldwide")]
    [InlineData("ab", 0, "x\ny", "^V", "abxy", "x\ny")]
    [InlineData("蛇王", 0, "🙂世", "Home ^V +RightArrow ^C", "🙂世蛇王", "蛇")]
    public void SelectionAndClipboardEditAsADesktopFieldDoes(string start, int limit, string clipboard, string script, string expected, string clipboardAfter)
    {
        // The limit is set before the text, so the starting text is subject to it as well.
        _field.characterLimit = limit;
        _field.text = start;
        Clipboard.text = clipboard;
        _field.ActivateInputField();
        Play(script);
        Assert.Equal(expected, _field.text);
        Assert.Equal(clipboardAfter, Clipboard.text);
        Assert.True(_field.isFocused);
    }

    [Fact]
    public void AShortcutPressedAndReleasedWithinOneFrameStillCounts()
    {
        _field.text = "Snake";
        _field.ActivateInputField();
        // Each shortcut goes down and up before the frame runs, so both keys are already up when
        // the field handles them. It has to follow the order of events, not the key state at the
        // end of the frame.
        foreach (var key in new[] { KeyCode.A, KeyCode.C, KeyCode.End, KeyCode.V })
        {
            bool command = key != KeyCode.End;
            if (command) UiScene.Feed.KeyDown(KeyCode.LeftControl);
            UiScene.Feed.KeyDown(key);
            UiScene.Feed.KeyUp(key);
            if (command) UiScene.Feed.KeyUp(KeyCode.LeftControl);
            _scene.Step();
        }
        // And a letter typed after a Ctrl that went up in the same frame is a letter.
        UiScene.Feed.KeyDown(KeyCode.LeftControl);
        UiScene.Feed.KeyUp(KeyCode.LeftControl);
        UiScene.Feed.KeyDown(KeyCode.A);
        UiScene.Feed.Text("a");
        UiScene.Feed.KeyUp(KeyCode.A);
        _scene.Step();

        // Select all, copy, End and paste double the word; the final "a" is added as text because
        // Ctrl was released before it.
        Assert.Equal("SnakeSnakea", _field.text);
        Assert.Equal("Snake", Clipboard.text);
    }

    [Fact]
    public void ASelectionShowsABandOverItsCharactersOnlyWhileFocused()
    {
        _field.text = "Hello";
        _field.ActivateInputField();
        Play("^A");
        var band = _field.textComponent!.transform.Find("Selection")!.GetComponent<Image>()!;
        Assert.True(band.enabled);
        float whole = band.rectTransform.sizeDelta.X;
        // With everything selected, the band is as wide as the text, to within one unit.
        Assert.Equal(_field.textComponent.preferredWidth, whole, 1f);
        Play("End +LeftArrow");
        // Only the last letter is selected now, so the band must be narrow but not empty.
        Assert.True(band.rectTransform.sizeDelta.X is > 0f and < 20f);
        Key(KeyCode.Return);
        Assert.False(band.enabled);
    }

    public void Dispose() => _scene.Dispose();
}
