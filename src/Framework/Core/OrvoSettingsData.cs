using ToyClinic.Engine;
using ToyClinic.Framework.Audio;
using ToyClinic.Framework.Localization;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Core;

/// <summary>
/// The framework's one settings record. The game ships it as the resource "ProjectSettings";
/// every field a file leaves out keeps the default given here.
/// </summary>
public sealed class OrvoSettingsData
{
    // Policy and terms pages opened from the settings screens; no address is built in.
    public string android_policy_url = "";
    public string ios_policy_url = "";
    public string android_terms_url = "";
    public string ios_terms_url = "";
    public string click_btn_sound = "Button - Click";
    public bool audio_controller_debug;
    public Language audio_standard_lang = Language.Russian;
    public AudioGroupSettings[] audio_groups =
    {
        new(isMusicLike: false, isSoloGroup: false, volume_multiplier: 0.8f),
        new(isMusicLike: false, isSoloGroup: false, volume_multiplier: 1.0f),
        new(isMusicLike: true, isSoloGroup: true, volume_multiplier: 0.3f),
    };
    public bool scene_loader_debug;
    public float transition_duration = 0.5f;
    public string first_scene_name = "MainMenu";
    public string video_player_scene_name = "VideoPlayer";
    public string splash_video_path = "";
    public TransitionMethod transition_method = TransitionMethod.Tween;
    public Language[] available_languages = { Language.English, Language.Russian };
    public Language[] localized_local_storage = Array.Empty<Language>();
    public TextFormat locale_text_format = TextFormat.none;
    public PathInfo localized_text_path = new("LanguageText/Text", "");
    public bool asset_bundle_storage_enabled;
    public string global_bundle_storage_path = "";
    public uint custom_global_assets_version = uint.MaxValue;
    public PathInfo[] asssetbundle_pathes = Array.Empty<PathInfo>();
    public bool experimental_logic;
    public bool portrait_orientation_only;
    public bool static_awake_initialization = true;
    public KeyCode resized_capture_hotkey = KeyCode.F12;
    public bool locking_capture_aspects;
    /// <summary>The code the testers' hidden menu asks for at its access gate.</summary>
    public string hidden_menu_access_code = "4857";

    /// <summary>1 when the custom version is unset (all bits), the custom value when not 0, else the application's version number.</summary>
    public uint global_assets_version =>
        custom_global_assets_version == uint.MaxValue ? 1u
        : custom_global_assets_version != 0 ? custom_global_assets_version
        : ConstSettings.GetVersionNumber();

    /// <summary>Empty when the custom version is unset, else <see cref="global_assets_version"/> in decimal.</summary>
    public string global_assets_version_folder =>
        custom_global_assets_version == uint.MaxValue ? ""
        : global_assets_version.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
