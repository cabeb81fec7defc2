namespace Tamberlyn.Core;

/// <summary>The platform's way to open a web address or a store's deep link.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
