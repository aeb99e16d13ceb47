namespace Korvalin.Kits.Content;

/// <summary>A content file is missing, unreadable or breaks a rule; the message names the file and the field.</summary>
public sealed class ContentDataException(string message, Exception? inner = null) : Exception(message, inner);
