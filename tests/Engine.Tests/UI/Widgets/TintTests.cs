/*
 * Tests that a Button's state tint is multiplied over the colour its image was given, and that
 * this base colour comes back unchanged. The constructor gives the image a colour with four
 * different channels, so a wrong multiplication or a lost alpha shows up. Pointer moves,
 * Interactable, a canvas group and Enabled then switch the state, and the image colour is compared
 * with the base times the expected tint. The last test runs a fade of the base underneath a tint.
 */
using System.Numerics;
using ToyClinic.Engine.Tweening;
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI.Widgets;

[Collection("Engine")]
public sealed class TintTests
{
    private static readonly Color Designer = new(0.5f, 0.8f, 1f, 0.9f);
    private readonly Button _button;
    private readonly Image _image;

    public TintTests()
    {
        Launch.Reset();
        var canvas = Canvas();
        _button = Control<Button>("button", canvas, 100, 100, 200, 80);
        _image = _button.GetComponent<Image>()!;
        _image.Color = Designer;
        // In order: normal, hovered, pressed and disabled. Only the disabled tint changes alpha,
        // so it can be told apart from the others.
        _button.Colors = new TintColors(Color.White, new Color(0.5f, 0.5f, 0.5f), new Color(0.25f, 0.25f, 0.25f), new Color(1, 1, 1, 0.5f));
        Step();
    }

    /// <summary>
    /// Works out the expected colour: Designer with rgb 0.5 becomes (0.25, 0.4, 0.5, 0.9).
    /// </summary>
    private static Color Times(Color c, float rgb, float a = 1f) => new(c.R * rgb, c.G * rgb, c.B * rgb, c.A * a);

    [Fact]
    public void States_tint_over_the_designer_colour_and_give_it_back()
    {
        // No target was set, so the button tints the image on its own object.
        Assert.Same(_image, _button.TargetGraphic);
        Assert.Equal(Designer, _image.Color);

        Pointer(200, 140, false); // hover
        Assert.Equal(SelectionState.Highlighted, _button.State);
        Assert.Equal(Times(Designer, 0.5f), _image.Color);

        Pointer(200, 140, true);
        Assert.Equal(Times(Designer, 0.25f), _image.Color);

        Pointer(200, 140, false);
        // The release alone leaves the button hovered; the pointer has to leave x 100..300, y
        // 100..180 to clear the tint.
        Pointer(700, 500, false); // away
        Assert.Equal(Designer, _image.Color);

        _button.Interactable = false;
        Step();
        Assert.Equal(Times(Designer, 1f, 0.5f), _image.Color);
        _button.Interactable = true;
        Step();
        Assert.Equal(Designer, _image.Color);
    }

    [Fact]
    public void A_canvas_group_turning_off_shows_the_disabled_tint_and_back()
    {
        var group = _button.AddComponent<CanvasGroup>();
        // The button's own Interactable stays true; the group alone disables it.
        group.Interactable = false;
        Step();
        Assert.Equal(SelectionState.Disabled, _button.State);
        Assert.Equal(Times(Designer, 1f, 0.5f), _image.Color);
        group.Interactable = true;
        Step();
        Assert.Equal(Designer, _image.Color);
    }

    [Fact]
    public void A_colour_set_while_tinted_becomes_the_new_base()
    {
        Pointer(200, 140, false);
        var repainted = new Color(1f, 0.2f, 0.2f);
        _image.Color = repainted; // the game recolours the button while it is hovered
        Step();
        // The new colour is taken as untinted and tinted again: (1, 0.2, 0.2) shows as (0.5, 0.1,
        // 0.1).
        Assert.Equal(Times(repainted, 0.5f), _image.Color);
        Assert.Equal(repainted, _button.BaseColor);
        Pointer(700, 500, false);
        Assert.Equal(repainted, _image.Color);
    }

    [Fact]
    public void Disabling_the_control_or_changing_its_target_restores_the_colour()
    {
        Pointer(200, 140, false);
        _button.Enabled = false;
        // Checked without a frame in between: the colour is restored at once.
        Assert.Equal(Designer, _image.Color);
        _button.Enabled = true;
        Step();
        // The pointer never left, so the button is hovered again as soon as it is enabled.
        Assert.Equal(Times(Designer, 0.5f), _image.Color);

        var other = Ui.Add<Image>("other", _button);
        _button.TargetGraphic = other;
        Assert.Equal(Designer, _image.Color);
        // The new target is white until tinted, so it shows the hover tint itself.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), other.Color);
    }
    [Theory]
    [InlineData(true)]   // hovered
    [InlineData(false)]  // disabled
    public void A_fade_on_a_tinted_button_is_drawn_tinted_and_leaves_the_designer_colour(bool hovered)
    {
        if (hovered) Pointer(200, 140, false);
        else { _button.Interactable = false; Step(); }
        var tinted = hovered ? Times(Designer, 0.5f) : Times(Designer, 1f, 0.5f);
        Assert.Equal(tinted, _image.Color);

        _image.FadeTo(0.3f, 1f).SetEase(Ease.Linear);
        // Six rounds of 10 frames cover the one second fade; base alpha falls from 0.9 to 0.3, by
        // about 0.1 a round.
        for (int i = 0; i < 6; i++)
        {
            Step(10);
            // Reads what is drawn, where the base alpha must still carry the tint's: a base of 0.8
            // draws at 0.4 when disabled.
            var drawn = Assert.Single(DrawList.Current.Commands.ToArray()).Color;
            Assert.Equal(tinted.R, drawn.R, 4);
            Assert.Equal(tinted.B, drawn.B, 4);
            Assert.Equal(_button.BaseColor.A * (hovered ? 1f : 0.5f), drawn.A, 4);
        }

        if (hovered) Pointer(700, 500, false);
        else { _button.Interactable = true; Step(); }
        Assert.Equal(Designer.WithAlpha(0.3f), _image.Color);
    }
}
