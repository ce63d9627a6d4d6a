using System.Text;

namespace ToyClinic.Engine.UI;

/// <summary>
/// Decides which typed characters an input field keeps. Control characters (new lines, tabs,
/// escapes, deletes) and broken surrogate halves never get in; a character pair is kept or dropped
/// as a whole, also at the length limit.
/// </summary>
internal static class TextFilter
{
    private static readonly StringBuilder _builder = new(64);

    /// <summary>
    /// <paramref name="current"/> with the accepted characters of <paramref name="input"/> appended;
    /// the same string instance when nothing was accepted.
    /// </summary>
    public static string Append(string current, string? input, InputContentType type, int limit)
    {
        if (string.IsNullOrEmpty(input)) return current;
        var sb = _builder;
        sb.Clear();
        sb.Append(current);
        bool changed = false;
        for (int i = 0; i < input.Length; i++)
        {
            char c = input[i];
            int units = 1;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= input.Length || !char.IsLowSurrogate(input[i + 1])) continue;
                units = 2;
            }
            else if (char.IsLowSurrogate(c) || char.IsControl(c)) continue;

            bool ok = units == 2 ? type == InputContentType.Standard : Accepts(sb, c, type);
            if (ok && limit > 0 && sb.Length + units > limit) ok = false;
            if (ok)
            {
                sb.Append(c);
                if (units == 2) sb.Append(input[i + 1]);
                changed = true;
            }
            i += units - 1;
        }
        if (!changed) return current;
        var result = sb.ToString();
        sb.Clear();
        return result;
    }

    /// <summary>Removes the last character (a surrogate pair as one).</summary>
    public static string RemoveLast(string text)
    {
        if (text.Length == 0) return text;
        int cut = text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text.Substring(0, cut);
    }

    private static bool IsDigit(char c) => c >= '0' && c <= '9';

    private static bool Accepts(StringBuilder sofar, char c, InputContentType type)
    {
        switch (type)
        {
            case InputContentType.IntegerNumber:
                return IsDigit(c) || (c == '-' && sofar.Length == 0);
            case InputContentType.DecimalNumber:
                if (IsDigit(c) || (c == '-' && sofar.Length == 0)) return true;
                if (c != '.') return false;
                for (int i = 0; i < sofar.Length; i++) if (sofar[i] == '.') return false;
                return true;
            case InputContentType.Alphanumeric:
                return IsDigit(c) || char.IsLetter(c);
            case InputContentType.Pin:
                return IsDigit(c);
            default:
                return true;
        }
    }
}
