namespace Tamberlyn.Save;

/// <summary>A record that <see cref="JsonDataTool"/> stores as enciphered JSON.</summary>
public abstract class IData
{
}
