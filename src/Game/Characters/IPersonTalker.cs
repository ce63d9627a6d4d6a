namespace ToyClinic.Game.Characters;

/// <summary>
/// The component that makes a character speak its phrase sets, found by <see cref="PersonBase"/>
/// on the character's object. Speech needs the audio controller, so the talkers implement this
/// where they are built.
/// </summary>
public interface IPersonTalker
{
}
