namespace ToyClinic.Game.Characters;

/// <summary>One spoken line: a voice-line key and the silence after it.</summary>
public sealed record PhraseSet(string phraseName, float delayAfterPhrase);
