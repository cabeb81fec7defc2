namespace Tamberlyn.Core;

/// <summary>
/// A message name bound to its argument types, so that a misspelt name or a wrong argument is a compile error
/// instead of a logged refusal at run time. The bus itself still keys on <see cref="Name"/>. A topic that
/// <see cref="MayGoUnheard"/> is news that no screen need be open for (the player's own songs changed, while the
/// song list is closed): sent with no listener, it is dropped without a word.
/// </summary>
public sealed record Topic(string Name)
{
    public bool MayGoUnheard { get; init; }
}

/// <inheritdoc cref="Topic"/>
public sealed record Topic<T>(string Name);

/// <inheritdoc cref="Topic"/>
public sealed record Topic<T, U>(string Name);

/// <inheritdoc cref="Topic"/>
public sealed record Topic<T, U, V>(string Name);
