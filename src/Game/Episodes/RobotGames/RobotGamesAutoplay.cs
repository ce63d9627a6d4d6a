using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.RobotGames;

/// <summary>
/// The scripted player's way through the robot's two close-ups, as a child plays them: the probe
/// taken by its handle and rubbed over the chest until the bar is full; the oil can carried,
/// spout first, to one dry joint after another. It only looks at what is on screen.
/// </summary>
internal static class RobotGamesAutoplay
{
    private const float DragSeconds = 0.8f;
    /// <summary>How long one rub of the probe over the chest lasts before the hand lets go and looks.</summary>
    private const float RubSeconds = 4f;

    [AutoplayFor("Uzi")]
    private static IEnumerator PlayUzi(AutoplayHand hand)
    {
        var game = SceneObject.FindFirst<UziController>();
        var probe = game?._uziApparatus?._scaner?.Dragger;
        var point = game?._uziApparatus?._pointOfServey;
        if (game == null || probe == null || point == null) yield break;

        while (!game.IsDone)
        {
            yield return hand.WaitUntil(() => game.IsDone || Ready(probe), "the probe");
            if (game.IsDone) break;
            yield return hand.DragAlong(Rub(probe.Transform.Position - UziScene.ProbeGrip, point.Position - UziScene.ProbeGrip), RubSeconds);
        }
    }

    [AutoplayFor("GreaseJoint")]
    private static IEnumerator PlayGreaseJoint(AutoplayHand hand)
    {
        var game = SceneObject.FindFirst<RobotOilController>();
        var can = game?._oil?.Dragger;
        if (game == null || can == null) yield break;

        while (game._indexesOfNonPouredPoints.Count > 0)
        {
            yield return hand.WaitUntil(() => game._indexesOfNonPouredPoints.Count == 0 || Ready(can), "the oil can");
            if (game._indexesOfNonPouredPoints.Count == 0) break;
            var joint = game._pourPoints[game._indexesOfNonPouredPoints[0]].Position;
            // Held by its body, the can is carried so that its spout comes to the joint.
            yield return hand.Drag(can.Transform.Position, joint - GreaseJointScene.SpoutTip, DragSeconds);
            yield return hand.Wait(0.2f);
        }
    }

    // From the probe's handle up over the chest, then a few small circles on the point.
    private static Vector3[] Rub(Vector3 handle, Vector3 over)
    {
        var points = new List<Vector3> { handle, over };
        const int turns = 6, perTurn = 8;
        const float radius = 0.25f;
        for (int i = 1; i <= turns * perTurn; i++)
        {
            float a = i * MathF.PI * 2f / perTurn;
            points.Add(over + new Vector3(MathF.Cos(a) * radius - radius, MathF.Sin(a) * radius, 0f));
        }
        return points.ToArray();
    }

    // A piece the child can take now: shown, pressable, lying still.
    private static bool Ready(DraggableObject piece) =>
        piece.IsAlive && piece.SceneObject.ActiveInHierarchy && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true } && !SceneLoaderBase.IsLoadingLevel();
}
