namespace Skavia.GameCenter;

/// <summary>A call the service refuses; its message becomes the "E" text of the answer.</summary>
public sealed class ApiRefusal(string message) : Exception(message);
