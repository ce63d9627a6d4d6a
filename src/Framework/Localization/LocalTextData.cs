namespace ToyClinic.Framework.Localization;

/// <summary>One entry of a text table: a key and its text in the table's language.</summary>
public sealed class LocalTextData
{
    public string key = "";
    public string text = "";

    public LocalTextData() { }

    public LocalTextData(string key, string text)
    {
        this.key = key ?? "";
        this.text = text ?? "";
    }
}
