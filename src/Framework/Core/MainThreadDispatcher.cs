namespace ToyClinic.Framework.Core;

/// <summary>Runs work from any thread on the main thread, in the next frame.</summary>
public static class MainThreadDispatcher
{
    public static void Enqueue(Action action) => NextFrameCall.Add(action);
}
