using ToyClinic.Engine;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// The offers the loader creates by itself, one of each, the first time it needs its offer list.
/// The game registers its offer types here at start-up.
/// </summary>
public static class SceneOfferRegistry
{
    private static readonly List<Func<object?>> factories = new();

    /// <summary>Registers a factory; what it makes must be an <see cref="ISceneOffer"/>, else the loader says so and skips it.</summary>
    public static void Register(Func<object?> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        factories.Add(create);
    }

    /// <summary>Registers a type made with its parameterless constructor.</summary>
    public static void Register<T>() where T : new() => Register(static () => new T());

    /// <summary>The factories in registration order.</summary>
    public static IReadOnlyList<Func<object?>> Factories => factories;

    [LaunchReset]
    internal static void Reset() => factories.Clear();
}
