using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// The looks of sewing button the teddy's new eyes can have, in the order of their ids (two
/// buttons of each look lie in the box), and the choice kept between the teddy's scenes.
/// </summary>
public static class EyeLooks
{
    /// <summary>The store key of the chosen look's id.</summary>
    public const string PrefsKey = "Eyes";
    /// <summary>The look the teddy gets when no sound choice is stored: the first.</summary>
    public const int DefaultLook = 0;
    public const string Art = "art/teddy/";

    /// <summary>The looks, by id: red round, blue square, yellow flower, green heart.</summary>
    [NoLaunchState("fixed table")]
    public static readonly string[] Names = { "Red", "Blue", "Yellow", "Green" };

    public static int Count => Names.Length;

    /// <summary>The picture of a button of <paramref name="look"/>.</summary>
    public static string ButtonArt(int look) => Art + "button_" + look;

    /// <summary>The dog's skin that holds the teddy with button eyes of <paramref name="look"/>.</summary>
    public static string DogSkin(int look) => "eyes" + look;

    /// <summary>
    /// The stored look, as an index of a list of <paramref name="count"/> eyes. None stored, or a
    /// value outside the list (an old or damaged store), gives <see cref="DefaultLook"/> and a
    /// warning naming <paramref name="where"/>: the teddy still gets his eyes and the visit goes on.
    /// </summary>
    public static int Stored(int count, string where)
    {
        if (!Prefs.HasKey(PrefsKey))
        {
            Log.Warning(where + ": no \"" + PrefsKey + "\" stored; the teddy gets the first eyes");
            return DefaultLook;
        }
        int look = Prefs.GetInt(PrefsKey, DefaultLook);
        if (look >= 0 && look < count) return look;
        Log.Warning(where + ": \"" + PrefsKey + "\" = " + look + " is no eye look (0.." + (count - 1) + "); the teddy gets the first eyes");
        return DefaultLook;
    }
}
