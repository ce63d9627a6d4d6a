namespace ToyClinic.Game.Interaction;

/// <summary>The battery kinds of the doll's episode.</summary>
public enum ButteryType
{
    butterySmoll = 0,
    butteryBig = 1,
    butteryTree = 2,
    butteryFoure = 3,
    butteryFive = 4,
    butteryDoll = 5,
}
