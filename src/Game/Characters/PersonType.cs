namespace ToyClinic.Game.Characters;

/// <summary>Who a character is: the doctor and the children who visit him.</summary>
public enum PersonType
{
    Wubbo = 0,
    George = 1,
    Leonard = 2,
    Josie = 3,
    Louie = 4,
    Archie = 5,
    Matilda = 6,
    Mark = 7,
    Cat = 8,
    BlackCat = 9,
    Denis = 10,
    Fox = 11,
    Hamster = 12,
}
