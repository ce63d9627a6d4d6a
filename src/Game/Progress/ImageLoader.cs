using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Game.Progress;

/// <summary>Shows the Russian picture on its UI image in Russian and the English one in any other language, each time it is enabled.</summary>
public sealed class ImageLoader : Component
{
    public Sprite? enlishImage;
    public Sprite? russianImage;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        if (_image == null) return;
        _image.Sprite = LocalizationManager.GetLanguage() == Language.Russian ? russianImage : enlishImage;
    }
}
