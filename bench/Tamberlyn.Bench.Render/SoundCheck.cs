using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// Plays a song and some effects through the real sound card for a few seconds, as the game's channels do, so a
/// recording of the output (bench/sound-check.sh records a null sink) can prove that sound comes out.
/// </summary>
internal static class SoundCheck
{
    private const float FrameTime = 1f / 60f;

    public static int Run(string song, IReadOnlyList<string> effects, float seconds)
    {
        using var device = RaylibAudioDevice.TryOpen();
        if (device is null)
        {
            Console.Error.WriteLine("no sound card: nothing can be played");
            return 3;
        }

        var root = Directory.CreateTempSubdirectory("tamberlyn-sound-").FullName;
        try
        {
            var context = Engine.Engine.Start(new EngineOptions
            {
                Paths = new AppPaths(Path.Combine(root, "s"), Path.Combine(root, "d"), Path.Combine(root, "i")),
                AudioDevice = device,
            });
            var channel = context.World.CreateNode("Song").AddComponent<AudioChannel>();
            channel.Clip = AudioClip.FromFile(song);
            channel.Play();
            var shots = effects.Select(AudioClip.FromFile).ToList();
            var loop = new FrameLoop(context);
            var frames = (int)(seconds / FrameTime);
            for (var frame = 0; frame < frames; frame++)
            {
                if (shots.Count > 0 && frame % 30 == 0)
                {
                    channel.PlayOneShot(shots[frame / 30 % shots.Count]);
                }

                loop.Step(FrameTime, new InputFrame());
                Thread.Sleep(TimeSpan.FromSeconds(FrameTime));
            }

            Console.WriteLine($"played {song} for {seconds} s at position {channel.Time:F2} s, {shots.Count} effects");
            return 0;
        }
        finally
        {
            Engine.Engine.Scene.Clear();
            Directory.Delete(root, recursive: true);
        }
    }
}
