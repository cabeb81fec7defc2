namespace Tamberlyn.SongGen.Catalog;

/// <summary>The song list cannot be used; the message names the file, the song and every problem found.</summary>
public sealed class SongListException(string message) : Exception(message);
