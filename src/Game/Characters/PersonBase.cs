using ToyClinic.Engine;

namespace ToyClinic.Game.Characters;

/// <summary>
/// Who a character is, and the way to its movement, animator, talker and sorting group: the
/// components on its own object, found when it is created.
/// </summary>
public class PersonBase : Component
{
    /// <summary>Identity, set on the scene object.</summary>
    public PersonType type;

    protected PersonMovement? _personMovement;
    protected PersonSpineAnimator? _personAnimator;
    protected IPersonTalker? _personTalker;
    /// <summary>The sorting group that decides where the whole character draws, or none.</summary>
    protected SortingGroup? sg;

    /// <summary>Finds the sibling components. Characters with more to set up extend it.</summary>
    protected override void Awake()
    {
        sg = GetComponent<SortingGroup>();
        _personMovement = GetComponent<PersonMovement>();
        _personAnimator = GetComponent<PersonSpineAnimator>();
        _personTalker = GetComponent<IPersonTalker>();
    }

    public PersonMovement? GetPersonMovement() => _personMovement;
    public PersonSpineAnimator? GetPersonAnimator() => _personAnimator;
    public IPersonTalker? GetPersonTalker() => _personTalker;

    /// <summary>Sets the order in layer of the character's sorting group; nothing without one.</summary>
    public void SetOrder(int order)
    {
        if (sg != null) sg.SortingOrder = order;
    }

    /// <summary>Sets the sorting layer of the character's sorting group; nothing without one.</summary>
    public void SetLayer(string layerName)
    {
        if (sg != null) sg.SortingLayerName = layerName;
    }
}
