using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.Web;

namespace Tamberlyn.Engine.Hosting;

/// <summary>What a host chooses when it builds the engine: folders, the audio device, the screen size and how it fetches.</summary>
public sealed record EngineOptions
{
    /// <summary>The resource folder (templates, configs, atlases, audio).</summary>
    public string ResourceRoot { get; init; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Resources");

    public AppPaths Paths { get; init; } = AppPaths.Default();

    /// <summary>Null: the silent device.</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>The decoder that reads sound files into samples for analysis, off the main thread; null: the game
    /// has none (without a backend nothing can decode a sound file).</summary>
    public IAudioDecoder? AudioDecoder { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public WebSettings Web { get; init; } = new();
}
