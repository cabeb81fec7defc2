/*
 * Tests rebinding against a real file: each case gets its own temporary folder, loads KeyBindings
 * from it, changes them and loads them again to see what was saved. Keyboard keys and pad buttons
 * are held apart, so the tests ask KeyFor or PadFor according to the key's kind.
 */
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Save;

namespace Tamberlyn.Tests.Save;

public sealed class KeyBindingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the full name is written where a file
    /// is created.
    /// </summary>
    private string File => Path.Combine(folder, KeyBindings.FileName);

    [Theory]
    [InlineData(BindAction.SteerLeft, Key.J, null)]
    [InlineData(BindAction.Pause, Key.P, null)]
    [InlineData(BindAction.Tap, Key.PadStart, BindAction.Pause)]
    // Used by another action, on the keyboard or on the pad.
    [InlineData(BindAction.Tap, Key.Escape, BindAction.Pause)]
    [InlineData(BindAction.Pause, Key.PadLeft, BindAction.SteerLeft)]
    [InlineData(BindAction.SteerLeft, Key.Right, BindAction.SteerRight)]
    // Kept by the game: Enter presses, A steers, B goes back.
    [InlineData(BindAction.Tap, Key.Enter, BindAction.Tap)]
    [InlineData(BindAction.Tap, Key.A, BindAction.Tap)]
    [InlineData(BindAction.Pause, Key.PadB, BindAction.Pause)]
    public void A_key_is_bound_unless_something_already_uses_it(BindAction action, Key key, BindAction? refusedFor)
    {
        var bindings = KeyBindings.Load(File);
        var before = KeyBindings.IsPad(key) ? bindings.PadFor(action) : bindings.KeyFor(action);

        // Null means bound. Otherwise the result is the action that stands in the way: Escape for
        // Tap gives Pause. For a key the game keeps to itself it is the action asked for.
        Assert.Equal(refusedFor, bindings.TryBind(action, key));

        var now = KeyBindings.IsPad(key) ? bindings.PadFor(action) : bindings.KeyFor(action);
        Assert.Equal(refusedFor is null ? key : before, now);
        Assert.Equal(now, KeyBindings.IsPad(key) ? KeyBindings.Load(File).PadFor(action) : KeyBindings.Load(File).KeyFor(action));
    }

    /// <summary>
    /// In turn: JSON cut short, one key for two actions, and a pad button among the keyboard keys.
    /// The fallback is complete, so even a valid entry beside the bad one is dropped.
    /// </summary>
    [Theory]
    [InlineData("{ \"Keys\": ")]
    [InlineData("{ \"Keys\": { \"Tap\": \"J\", \"Pause\": \"J\" } }")]
    [InlineData("{ \"Keys\": { \"Tap\": \"PadA\" } }")]
    public void A_damaged_or_doubled_file_gives_the_games_own_keys(string text)
    {
        System.IO.File.WriteAllText(File, text);
        var bindings = KeyBindings.Load(File);

        Assert.All(KeyBindings.DefaultKeys, d => Assert.Equal(d.Value, bindings.KeyFor(d.Key)));
        Assert.All(KeyBindings.DefaultPad, d => Assert.Equal(d.Value, bindings.PadFor(d.Key)));
    }

    [Fact]
    public void Reset_brings_back_the_games_own_keys_and_saves_them()
    {
        var bindings = KeyBindings.Load(File);
        bindings.TryBind(BindAction.Tap, Key.K);
        bindings.Reset();

        // Loaded afresh, because a Reset that changed only memory would leave K in the file.
        Assert.Equal(Key.Space, KeyBindings.Load(File).KeyFor(BindAction.Tap));
    }
}
