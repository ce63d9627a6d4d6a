namespace ToyClinic.Game.Episodes.Hare;

/// <summary>The drawings of the hare's story scenes.</summary>
internal static class HareStoryArt
{
    public const string Folder = "art/hare/story/";
    /// <summary>The doctor's basket of fabric scraps.</summary>
    public const string RagsTable = Folder + "rags_table";
    /// <summary>The spool of thread Matilda brings.</summary>
    public const string East = Folder + "east";
    /// <summary>The earless hare on the toy table, its new ears beside it.</summary>
    public const string HareWaiting = Folder + "hare_waiting";
}
