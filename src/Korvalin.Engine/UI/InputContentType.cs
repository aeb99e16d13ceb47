namespace Korvalin.Engine;

/// <summary>What an input field accepts (typed or pasted characters outside it are dropped).</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Letters and digits only (player names).</summary>
    Alphanumeric,

    /// <summary>Digits, and a leading minus.</summary>
    IntegerNumber,

    /// <summary>Digits, one decimal point, and a leading minus.</summary>
    DecimalNumber,

    /// <summary>Anything; shown as dots and never copied out.</summary>
    Password,
}
