namespace Skavia.Engine;

/// <summary>A move from state <see cref="From"/> to state <see cref="To"/> when <see cref="Trigger"/> fires.</summary>
internal readonly record struct AnimatorTransition(string From, string Trigger, string To);
