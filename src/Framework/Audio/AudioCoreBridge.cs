namespace ToyClinic.Framework.Audio;

/// <summary>What the framework's core tells the audio side without knowing it.</summary>
public static class AudioCoreBridge
{
    /// <summary>Lets the pitch of every group follow the time scale, or stops it; a group that fails is skipped.</summary>
    public static void ChangeHandleTimeScaleForAudio(bool handle)
    {
        try
        {
            foreach (var group in AudioControllerBase.GetGroups())
            {
                try { group.HandleTimeScale = handle; }
                catch (Exception) { } // one group's sources must not keep the others from following
            }
        }
        catch (Exception) { } // before the settings can be read there is nothing to change
    }
}
