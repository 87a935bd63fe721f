
namespace AlpineHaul.Data.Authored;

/// <summary>Authored data that the game cannot start with; the message names the file and the field.</summary>
public sealed class AuthoredDataException(string message, Exception? inner = null) : Exception(message, inner);
