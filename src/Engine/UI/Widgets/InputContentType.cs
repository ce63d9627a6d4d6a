namespace ToyClinic.Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum InputContentType : byte
{
    /// <summary>Any printable text.</summary>
    Standard,
    /// <summary>Digits 0-9, with one leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits 0-9, one leading minus and one decimal point '.'.</summary>
    DecimalNumber,
    /// <summary>Letters and digits 0-9.</summary>
    Alphanumeric,
    /// <summary>Digits 0-9 only, shown masked.</summary>
    Pin,
}
