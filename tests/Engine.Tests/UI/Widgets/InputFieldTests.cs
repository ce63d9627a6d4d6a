/*
 * Tests text entry: focus, typing, filtering, limits, masking and the caret. The constructor wires
 * a field to its label and placeholder and logs change, submit and end events in _events, so tests
 * can check their order as well as their text. Focus, Type and Key feed input and run the frames
 * needed for the field to see it. Typing goes to the field only while it has focus, so most tests
 * call Focus first.
 */
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI.Widgets;

[Collection("Engine")]
public sealed class InputFieldTests
{
    private readonly Canvas _canvas;
    private readonly InputField _field;
    private readonly Text _label;
    private readonly Text _placeholder;
    /// <summary>
    /// One list for all three events, with a prefix for each, so the order between different events
    /// is visible.
    /// </summary>
    private readonly List<string> _events = new();

    public InputFieldTests()
    {
        Launch.Reset();
        _canvas = Canvas();
        _field = Control<InputField>("field", _canvas, 100, 100, 300, 60);
        _label = Ui.Add<Text>("text", _field);
        _placeholder = Ui.Add<Text>("placeholder", _field);
        _placeholder.Value = "Code";
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(v => _events.Add("change:" + v));
        _field.OnSubmit.AddListener(v => _events.Add("submit:" + v));
        _field.OnEndEdit.AddListener(v => _events.Add("end:" + v));
        Step();
    }

    /// <summary>
    /// Taps the centre of the field, which covers 100..400 × 100..160, and asserts the focus so
    /// that a later failure can't be a missed tap.
    /// </summary>
    private void Focus() { Tap(250, 130); Assert.True(_field.IsFocused); }

    /// <summary>
    /// Queued text reaches the field only when a frame runs, hence the Step.
    /// </summary>
    private static void Type(string s) { Input.TypeText(s); Step(); }

    private static void Key(KeyCode key) { Input.PressKey(key); Step(2); }

    [Fact]
    public void Typing_needs_focus_by_a_click()
    {
        Type("ignored");
        Assert.Equal("", _field.Text);
        Focus();
        Assert.Same(_field.SceneObject, PointerEvents.Selected);
        Type("ab");
        Type("c");
        Assert.Equal("abc", _field.Text);
        // One event for each frame's batch of text, not for each character: "ab" arrives as a
        // single change.
        Assert.Equal(new[] { "change:ab", "change:abc" }, _events);
        Key(KeyCode.Backspace);
        Assert.Equal("ab", _field.Text);
    }

    [Fact]
    public void Typed_text_is_seen_by_the_next_frame_only()
    {
        Input.TypeText("ab");
        Input.TypeText("c");
        // Both calls are still queued; the next frame sees them joined, and the one after sees
        // nothing.
        Assert.Equal("", Input.TypedText);
        Step();
        Assert.Equal("abc", Input.TypedText);
        Step();
        Assert.Equal("", Input.TypedText);
    }

    [Fact]
    public void Backspace_on_empty_text_does_nothing()
    {
        Focus();
        Key(KeyCode.Backspace);
        Assert.Equal("", _field.Text);
        // Nothing was removed, so no change event may be raised.
        Assert.Empty(_events);
    }

    [Fact]
    public void Return_submits_then_ends_editing()
    {
        Focus();
        Type("4857");
        Key(KeyCode.Return);
        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "change:4857", "submit:4857", "end:4857" }, _events);
        Assert.Null(PointerEvents.Selected);
        // Editing has ended, so this must not reach the text.
        Type("9");
        Assert.Equal("4857", _field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_editing()
    {
        Focus();
        Type("hi");
        Tap(900, 600);
        Assert.False(_field.IsFocused);
        Assert.Equal("end:hi", _events[^1]);
        Type("x");
        Assert.Equal("hi", _field.Text);
    }

    [Fact]
    public void Another_field_taking_the_focus_ends_this_one()
    {
        var other = Control<InputField>("other", _canvas, 100, 300, 300, 60);
        Focus();
        // The centre of the other field, which covers y 300..360.
        Tap(250, 330);
        Assert.True(other.IsFocused);
        Assert.False(_field.IsFocused);
        Type("z");
        Assert.Equal("", _field.Text);
        Assert.Equal("z", other.Text);
    }

    [Fact]
    public void The_limit_keeps_the_first_characters_and_never_splits_a_pair()
    {
        _field.CharacterLimit = 3;
        Focus();
        Type("abcdef");
        Assert.Equal("abc", _field.Text);
        Key(KeyCode.Backspace);
        // "ab" leaves one unit free under the limit of 3, so the whole pair is refused; with a
        // limit of 4 it fits exactly.
        Type("😀"); // two UTF-16 units: no room
        Assert.Equal("ab", _field.Text);
        _field.CharacterLimit = 4;
        Type("😀");
        Assert.Equal("ab😀", _field.Text);
        Key(KeyCode.Backspace); // removes the pair as one
        Assert.Equal("ab", _field.Text);
        _field.CharacterLimit = 1; // lowering it cuts
        Assert.Equal("a", _field.Text);
    }

    [Theory]
    [InlineData(InputContentType.Standard, "a\tb\nc\u0007\u007f d\r", "abc d")]
    [InlineData(InputContentType.IntegerNumber, "-12-3a4.5", "-12345")]
    [InlineData(InputContentType.IntegerNumber, "7-", "7")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.3x", "-1.23")]
    [InlineData(InputContentType.Alphanumeric, "ab c!1Жё_", "abc1Жё")]
    [InlineData(InputContentType.Pin, "12a3-4 ٣", "1234")]
    public void Content_types_filter_typed_text(InputContentType type, string typed, string expected)
    {
        // Unwanted characters are dropped one by one while the rest is kept: "-1.2.3x" loses its
        // second dot and the x and becomes "-1.23". A minus counts only at the front. Alphanumeric
        // keeps letters beyond ASCII, but Pin drops a non-ASCII digit.
        _field.ContentType = type;
        Focus();
        Type(typed);
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Broken_surrogate_halves_are_dropped()
    {
        Focus();
        // A high half followed by y and a low half after it: neither has its partner, so both go
        // and the letters stay.
        Type("x\ud800y\udc00z");
        Assert.Equal("xyz", _field.Text);
    }

    [Fact]
    public void Text_set_from_code_is_filtered_too()
    {
        _field.ContentType = InputContentType.Pin;
        _field.Text = "12ab34\n";
        Assert.Equal("1234", _field.Text);
        _field.ContentType = InputContentType.Standard;
        _field.Text = "12";
        // Switching the type keeps text that already fits and raises no event, and neither does
        // SetTextWithoutNotify, so only the two assignments are logged.
        _field.ContentType = InputContentType.Alphanumeric;
        Assert.Equal("12", _field.Text);
        _field.SetTextWithoutNotify("zz");
        Assert.Equal(new[] { "change:1234", "change:12" }, _events);
    }

    [Fact]
    public void A_pin_shows_masked_with_a_caret_while_focused()
    {
        _field.ContentType = InputContentType.Pin;
        Assert.True(_placeholder.Enabled);
        Focus();
        // Focus alone hides the placeholder, though the text is still empty; after Return it stays
        // hidden because there is text.
        Assert.False(_placeholder.Enabled);
        Type("4857");
        // One star per character plus the caret; only the label is masked, and Text keeps the
        // digits.
        Assert.Equal("****|", _label.Value);
        Key(KeyCode.Return);
        Assert.Equal("****", _label.Value);
        Assert.Equal("4857", _field.Text);
        Assert.False(_placeholder.Enabled);
    }

    [Fact]
    public void The_caret_blinks_on_real_time_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        Focus();
        Type("ab");
        var seen = new HashSet<string>();
        for (int i = 0; i < 90; i++) { Step(); seen.Add(_label.Value); }
        // Set equality demands both forms within 90 frames, so a caret stuck on or off fails, as
        // does any other label.
        Assert.Equal(new HashSet<string> { "ab", "ab|" }, seen);
    }

    [Fact]
    public void Losing_interactability_ends_editing()
    {
        Focus();
        Type("a");
        // The field notices the loss in the next frame, ends editing with its current text and
        // then refuses a new tap.
        _field.Interactable = false;
        Step();
        Assert.False(_field.IsFocused);
        Assert.Equal("end:a", _events[^1]);
        Tap(250, 130);
        Assert.False(_field.IsFocused);
    }
}
