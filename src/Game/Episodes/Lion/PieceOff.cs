namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The things cut out of the lion's mane in the second close-up; the value indexes the held pictures.</summary>
public enum PieceOff
{
    Prickle = 0,
    PrickleTwo = 1,
    Rose = 2,
    PrickleThree = 3,
    RoseTwo = 4,
}
