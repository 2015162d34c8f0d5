/*
 * Drives an InputField through simulated keys, typed text and taps, and checks its text, caret,
 * selection and events. The constructor builds a field with its text and placeholder on a fresh
 * stage, which xUnit repeats for each test, so the lists of submitted and ended texts start empty.
 * Input is only set on the stage; a frame must run before the field reacts to it.
 */
using System.Numerics;
using Xunit;
using K = Gloopwise.Platform.Input.Key;

namespace Gloopwise.Tests.UI;

public class InputFieldTests : IDisposable
{
    readonly UiStage _s = new();
    readonly InputField _field;
    readonly Text _placeholder;
    readonly List<string> _submitted = new(), _ended = new();

    public InputFieldTests()
    {
        var rt = _s.Add("NameField").Place(new(0.5f, 0.5f), new(800, 120), Vector2.Zero);
        _field = rt.gameObject.AddComponent<InputField>();
        var t = _s.Add("Text", rt).Stretch(20, 0, 20, 0);
        _field.textComponent = t.gameObject.AddComponent<Text>();
        _field.textComponent.alignment = TextAnchor.MiddleLeft;
        _field.textComponent.horizontalOverflow = HorizontalWrapMode.Overflow;
        var p = _s.Add("Placeholder", rt).Stretch(20, 0, 20, 0);
        _placeholder = p.gameObject.AddComponent<Text>();
        _placeholder.text = "Name";
        _field.placeholder = _placeholder;
        _field.onSubmit.AddListener(_submitted.Add);
        _field.onEndEdit.AddListener(_ended.Add);
        _s.Frames(1);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Down and up get a frame each, so that two presses of the same key in a row count as two and
    /// not as one held key.
    /// </summary>
    void Press(K k) { _s.Input.SetKey(k, true); _s.Frames(1); _s.Input.SetKey(k, false); _s.Frames(1); }
    /// <summary>
    /// The modifier goes down before the key and comes up after it, so it is held through both
    /// frames of the press.
    /// </summary>
    void Chord(K mod, K k) { _s.Input.SetKey(mod, true); Press(k); _s.Input.SetKey(mod, false); }

    [Fact]
    public void Typing_BackspaceAndEnter_EditAndSubmitTheText()
    {
        _s.Tap(_field.ScreenRect.center);
        Assert.True(_field.isFocused);
        _s.Input.Type("Goo 软泥"); _s.Frames(1);
        Assert.Equal("Goo 软泥", _field.text);
        Assert.Equal("Goo 软泥", _field.textComponent!.text);
        Assert.False(_placeholder.enabled);
        Press(K.Backspace);
        Assert.Equal("Goo 软", _field.text);
        Press(K.Enter);
        Assert.Equal(new[] { "Goo 软" }, _submitted);
        Assert.Equal(new[] { "Goo 软" }, _ended);
        Assert.False(_field.isFocused);
        _s.Input.Type("x"); _s.Frames(1);   // no longer focused: typing goes nowhere
        Assert.Equal("Goo 软", _field.text);
    }

    [Fact]
    public void Selection_ShiftArrowsAndSelectAll_AreReplacedOrErasedAsOne()
    {
        _field.text = "slime";
        _field.ActivateInputField();
        _s.Frames(1);
        Assert.Equal(5, _field.caretPosition);
        // Shift stays down across both presses, so the selection grows from the caret at 5 back to
        // 3, "me". Typing then replaces it: "sli" + "ck".
        _s.Input.SetKey(K.Shift, true);
        Press(K.Left); Press(K.Left);
        _s.Input.SetKey(K.Shift, false);
        Assert.Equal("me", _field.SelectedText);
        _s.Input.Type("ck"); _s.Frames(1);
        Assert.Equal("slick", _field.text);
        Press(K.Home);
        Press(K.Delete);
        Assert.Equal("lick", _field.text);
        Chord(K.Control, K.A);
        Assert.Equal("lick", _field.SelectedText);
        Press(K.Backspace);
        Assert.Equal("", _field.text);
        Assert.True(_placeholder.enabled);
    }

    [Fact]
    public void PressingOnTheText_PutsTheCaretAtThePressedCharacter_AndPressingElsewhereEndsTheEdit()
    {
        _field.text = "abcdef";
        _s.Frames(1);
        // The position before index 3 is the left edge of 'd'; one pixel further right is still
        // nearest to that edge, so the caret goes to 3.
        var atD = _field.textComponent!.CaretPosition(3, out _);
        _s.Tap(new Vector2(atD.X + 1f, _field.ScreenRect.center.Y));
        Assert.Equal(3, _field.caretPosition);
        _s.Tap(new Vector2(10, 10));
        Assert.False(_field.isFocused);
        Assert.Equal(new[] { "abcdef" }, _ended);
    }

    /// <summary>
    /// Characters arrive one per frame. With limit 5, "abc" takes 'd' and 'e' and drops the rest;
    /// limit 0 means no limit, so the nine letters stay.
    /// </summary>
    [Theory]
    [InlineData(5, "abc", "defgh", "abcde")]
    [InlineData(0, "", "line\nbreak", "linebreak")]   // one-line fields drop new lines
    public void Limits_AreKept(int limit, string start, string typed, string expected)
    {
        _field.characterLimit = limit;
        _field.text = start;
        _field.ActivateInputField();
        foreach (var c in typed) { _s.Input.Type(c.ToString()); _s.Frames(1); }
        Assert.Equal(expected, _field.text);
    }

    [Fact]
    public void HeldBackspace_Repeats()
    {
        _field.text = new string('x', 20);
        _field.ActivateInputField();
        _s.Input.SetKey(K.Backspace, true);
        _s.Frames(60);   // one second: the first at once, then every 0.05 s after half a second
        _s.Input.SetKey(K.Backspace, false);
        // About 11 or 12 erasures are due in that second; the range of 8 to 12 leaves room for
        // repeats that fall between frames.
        Assert.InRange(_field.text.Length, 20 - 12, 20 - 8);
    }
}
