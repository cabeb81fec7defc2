namespace Tamberlyn.Config;

/// <summary>
/// The base of every table row class. It holds nothing: the loader only takes classes that derive from it
/// (directly or through one class between), so a stray type cannot be asked for as a table.
/// </summary>
public abstract class BaseConfigure
{
}
