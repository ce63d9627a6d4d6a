using System.Collections;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// The text table of one language as a loadable: the first switch after start-up (and the next
/// switch after a change of language) waits for it. The reading itself is <see cref="LangTextReader"/>.
/// </summary>
public sealed class LoadableLangText : LoadableObject
{
    public const string cacheFolder = LangTextReader.cacheFolder;

    private readonly LangTextReader reader;

    public TextFormat format => reader.format;
    public Language targetLang => reader.targetLang;
    public Action<LocalizationText?, bool, Language>? onDone => reader.onDone;
    public LocalizationText? result => reader.result;

    public LoadableLangText(PathInfo path, TextFormat format, Action<LocalizationText?, bool, Language>? onDone, Language targetLang = Language.None)
        : this(new LangTextReader(path, format, onDone, targetLang)) { }

    public LoadableLangText(LangTextReader reader) : base(reader.identifier) => this.reader = reader;

    public override float progress => isDone ? 1f : reader.progress;

    public override IEnumerator GetInstruction() => reader.GetInstruction();
}
