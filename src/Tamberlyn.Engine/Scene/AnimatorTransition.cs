namespace Tamberlyn.Engine.Scene;

/// <summary>
/// A way out of a state: to <see cref="To"/> once the integer parameter equals <see cref="Value"/>, or, without a
/// parameter, once the state has played to its end.
/// </summary>
public sealed record AnimatorTransition(string To, string? Parameter = null, int Value = 0)
{
    public bool AtEnd => Parameter is null;
}
