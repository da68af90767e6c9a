namespace Skavia.Desktop;

/// <summary>One line of a script: what to do, at which second of game time, on what.</summary>
internal sealed record ScriptAction(int Line, double At, string Do, string? From, string? To, string? On, string? Key, double Add, string? File, string? Size = null, string? Text = null);
