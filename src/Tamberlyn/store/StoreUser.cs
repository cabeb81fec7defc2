namespace Tamberlyn.Store;

/// <summary>The player the store platform's check let in.</summary>
public sealed record StoreUser(string Id, string Name);
