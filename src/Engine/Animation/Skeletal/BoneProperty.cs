namespace ToyClinic.Engine.Skeletal;

/// <summary>What a bone timeline changes. Every one is an offset from the rest pose.</summary>
public enum BoneProperty : byte
{
    /// <summary>Degrees added to the rest rotation.</summary>
    Rotate,
    /// <summary>Units added to the rest position.</summary>
    Translate,
    /// <summary>Factors the rest scale is multiplied by.</summary>
    Scale,
}
