using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.UI;

/// <summary>
/// Registers the framework's own templates (the curtain, the warning panel, the notice) and the
/// no-connection picture as resources, leaving any the game registered itself.
/// </summary>
public static class FrameworkTemplates
{
    public const string NoConnectionArt = "art/ui/no_internet";

    public static void Register()
    {
        RegisterIfMissing(ServiceFade.prefab_path, FadeScreenTemplate.Create);
        RegisterIfMissing(WarningPanel.prefab_path, WarningPanelTemplate.Create);
        RegisterIfMissing(ServiceMessage.prefab_path, ServiceMessageTemplate.Create);
        if (Resources.TryLoad<Sprite>(WarningPanel.no_connection_picture) == null)
            Resources.Register(WarningPanel.no_connection_picture, SpriteAssets.Load(NoConnectionArt));
    }

    private static void RegisterIfMissing(string path, Func<SceneObject> create)
    {
        if (Resources.TryLoad<SceneObject>(path) == null) Resources.Register(path, create());
    }
}
