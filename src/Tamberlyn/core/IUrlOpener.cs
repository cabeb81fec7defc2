namespace Tamberlyn.Core;

/// <summary>The platform's way to open a web address or a store's deep link.</summary>
public interface IUrlOpener
{
    /// <summary>Hands the address on; false when the platform has nothing that opens it.</summary>
    bool Open(string url);
}
