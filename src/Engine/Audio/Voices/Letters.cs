namespace ToyClinic.Engine.Audio.Voices;

/// <summary>What the babble needs to know about a letter: vowel colour or consonant kind (Latin and Cyrillic).</summary>
internal static class Letters
{
    public enum Kind { Other, Vowel, Fricative, Plosive, Nasal, Liquid, Consonant }

    /// <summary>Formants (Hz) of the vowel colours, for an adult voice.</summary>
    [NoLaunchState("a fixed table")]
    public static readonly (float F1, float F2, float F3)[] Formants =
    {
        (750, 1250, 2600), // 0 a
        (500, 1800, 2550), // 1 e
        (300, 2250, 2900), // 2 i
        (480, 850, 2500),  // 3 o
        (330, 750, 2400),  // 4 u
        (350, 1500, 2450), // 5 ы / neutral close
        (450, 1500, 2450), // 6 ö ü (front rounded)
        (520, 1400, 2500), // 7 ə (a word without vowels)
    };

    public const int Neutral = 7;

    /// <summary>The vowel colour of a letter, or -1.</summary>
    public static int Vowel(char c)
    {
        switch (char.ToLowerInvariant(c))
        {
            case 'a': case 'à': case 'á': case 'â': case 'ã': case 'å': case 'ā': case 'а': case 'я': return 0;
            case 'e': case 'è': case 'é': case 'ê': case 'ë': case 'ē': case 'ę': case 'ė': case 'æ': case 'ä': case 'е': case 'э': case 'є': return 1;
            case 'i': case 'ì': case 'í': case 'î': case 'ï': case 'ī': case 'y': case 'и': case 'і': case 'ї': return 2;
            case 'o': case 'ò': case 'ó': case 'ô': case 'õ': case 'ō': case 'о': case 'ё': return 3;
            case 'u': case 'ù': case 'ú': case 'û': case 'ū': case 'у': case 'ю': return 4;
            case 'ы': return 5;
            case 'ö': case 'ø': case 'œ': case 'ü': return 6;
            default: return -1;
        }
    }

    public static Kind Of(char c)
    {
        if (Vowel(c) >= 0) return Kind.Vowel;
        char l = char.ToLowerInvariant(c);
        switch (l)
        {
            case 's': case 'z': case 'f': case 'v': case 'h': case 'x': case 'c': case 'j': case 'ß': case 'ç':
            case 'с': case 'з': case 'ф': case 'в': case 'х': case 'ш': case 'щ': case 'ж': case 'ц': case 'ч':
                return Kind.Fricative;
            case 'p': case 't': case 'k': case 'b': case 'd': case 'g': case 'q':
            case 'п': case 'т': case 'к': case 'б': case 'д': case 'г':
                return Kind.Plosive;
            case 'm': case 'n': case 'ñ': case 'м': case 'н':
                return Kind.Nasal;
            case 'l': case 'r': case 'w': case 'л': case 'р': case 'й':
                return Kind.Liquid;
        }
        return char.IsLetter(c) ? Kind.Consonant : Kind.Other;
    }
}
