/*
 * Checks that PersonBase passes its order and layer on to a SortingGroup and hands out its helper
 * components.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Characters;

[Collection("Engine")]
public sealed class PersonBaseTests : IDisposable
{
    private readonly CharacterFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Order_and_layer_go_to_the_sorting_group_and_a_character_without_one_ignores_them()
    {
        // The layer names are defined before SetLayer uses one of them.
        SortingLayers.Define("Background", "Default", "Characters");
        var grouped = _f.Person("Grouped");
        var plain = _f.Person("Plain", sortingGroup: false);

        grouped.SetOrder(7);
        grouped.SetLayer("Characters");
        plain.SetOrder(7);
        plain.SetLayer("Characters");

        var group = grouped.GetComponent<SortingGroup>()!;
        Assert.Equal((7, "Characters"), (group.SortingOrder, group.SortingLayerName));
        // Setting an order must not create a group on a character built without one.
        Assert.Null(plain.GetComponent<SortingGroup>());
        Assert.NotNull(grouped.GetPersonMovement());
        Assert.NotNull(grouped.GetPersonAnimator());
        // The fixture adds no talker, so the getter returns null.
        Assert.Null(grouped.GetPersonTalker());
    }
}
