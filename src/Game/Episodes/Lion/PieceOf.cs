namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The things pulled out of the lion in the first close-up; the value indexes the held pictures.</summary>
public enum PieceOf
{
    Glases = 0,
    Sliver = 1,
    Tooth = 2,
}
