using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>What the scripted player looks at before it reaches for a piece.</summary>
internal static class Ready
{
    /// <summary>The piece can be taken now: shown, pressable, lying still, and no switch under way.</summary>
    public static bool Piece(DraggableObject? piece) =>
        piece != null && piece.IsAlive && piece.SceneObject.ActiveInHierarchy && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true } && !SceneLoaderBase.IsLoadingLevel();
}
