using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>Starts localization once the first scene has loaded: the resource storage readies the detected language.</summary>
public static class InitLocalization
{
    [LaunchHook(LaunchPhase.AfterFirstScene)]
    public static void Init() => AwakeStatic.Run(typeof(InitLocalization), () =>
    {
        if (OrvoSettings.settings.asset_bundle_storage_enabled) return;
        LocalizationManager.Initialize(new LocalizationResources(), Language.None);
        Audio.AudioControllerBase.SoundStorage = new LocalizationSoundStorage();
    });
}
