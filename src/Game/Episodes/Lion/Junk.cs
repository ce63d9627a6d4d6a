using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>A thing stuck in the lion, waiting for the pincers: which one it is and what is said when it comes out.</summary>
public sealed class Junk : Component
{
    /// <summary>The voice line played when the pincers take it; empty for none.</summary>
    public string audioWhenPicked = "";
    public PieceOf type;
}
