using System.Text.Json;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Save;

/// <summary>
/// The keys and pad buttons the player chose for steering, tapping and pausing, kept in keys.json of the data folder
/// beside the save record. A key already doing something is refused: another action's, or one the menus keep (the
/// arrows and A/D steer too, Enter presses, F11 switches full screen).
/// </summary>
public sealed class KeyBindings
{
    public const string FileName = "keys.json";

    /// <summary>Keys that keep their own work whatever is bound.</summary>
    public static readonly IReadOnlySet<Key> Reserved = new HashSet<Key> { Key.Up, Key.Down, Key.A, Key.D, Key.Enter, Key.F11, Key.PadUp, Key.PadDown, Key.PadB };

    /// <summary>The arrows steer whatever is bound; binding one to steering the other way would pull both ways.</summary>
    public static bool Conflicts(BindAction action, Key key) =>
        (action == BindAction.SteerLeft && key == Key.Right) || (action == BindAction.SteerRight && key == Key.Left) ||
        (action is BindAction.Tap or BindAction.Pause && key is Key.Left or Key.Right);

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private static KeyBindings? current;

    private readonly Dictionary<BindAction, Key> keys;
    private readonly Dictionary<BindAction, Key> pad;
    private readonly string path;

    static KeyBindings() => StaticState.Register(static () => current = null);

    private KeyBindings(string path)
    {
        this.path = path;
        keys = new Dictionary<BindAction, Key>(DefaultKeys);
        pad = new Dictionary<BindAction, Key>(DefaultPad);
    }

    /// <summary>The player's bindings, read from the data folder at first use.</summary>
    public static KeyBindings Current => current ??= Load(Path.Combine(AppConstant.GetPersistentDataPath(), FileName));

    public static IReadOnlyDictionary<BindAction, Key> DefaultKeys { get; } = new Dictionary<BindAction, Key>
    {
        [BindAction.SteerLeft] = Key.Left,
        [BindAction.SteerRight] = Key.Right,
        [BindAction.Tap] = Key.Space,
        [BindAction.Pause] = Key.Escape,
    };

    public static IReadOnlyDictionary<BindAction, Key> DefaultPad { get; } = new Dictionary<BindAction, Key>
    {
        [BindAction.SteerLeft] = Key.PadLeft,
        [BindAction.SteerRight] = Key.PadRight,
        [BindAction.Tap] = Key.PadA,
        [BindAction.Pause] = Key.PadStart,
    };

    /// <summary>Whether <paramref name="key"/> is one of the pad's buttons rather than the keyboard's.</summary>
    public static bool IsPad(Key key) => key is Key.PadA or Key.PadB or Key.PadUp or Key.PadDown or Key.PadLeft or Key.PadRight or Key.PadStart;

    public Key KeyFor(BindAction action) => keys[action];

    public Key PadFor(BindAction action) => pad[action];

    /// <summary>The action's key or pad button is held.</summary>
    public bool Held(InputState input, BindAction action) => input.GetKey(keys[action]) || input.GetKey(pad[action]);

    /// <summary>The action's key or pad button went down this frame.</summary>
    public bool Pressed(InputState input, BindAction action) => input.GetKeyDown(keys[action]) || input.GetKeyDown(pad[action]);

    /// <summary>
    /// Binds <paramref name="key"/> (a keyboard key or a pad button, each to its own side) to
    /// <paramref name="action"/> and saves; null when done, else the action that already uses it, or the action itself
    /// for a reserved key.
    /// </summary>
    public BindAction? TryBind(BindAction action, Key key)
    {
        var side = IsPad(key) ? pad : keys;
        foreach (var (other, used) in side)
        {
            if (used == key && other != action)
            {
                return other;
            }
        }

        if (Reserved.Contains(key) || Conflicts(action, key))
        {
            return action;
        }

        side[action] = key;
        Save();
        return null;
    }

    /// <summary>Back to the keys the game comes with, saved.</summary>
    public void Reset()
    {
        foreach (var (action, key) in DefaultKeys)
        {
            keys[action] = key;
        }

        foreach (var (action, button) in DefaultPad)
        {
            pad[action] = button;
        }

        Save();
    }

    /// <summary>The bindings of the file, the defaults for anything missing, damaged or doubled in it.</summary>
    internal static KeyBindings Load(string path)
    {
        var bindings = new KeyBindings(path);
        try
        {
            if (File.Exists(path) && JsonSerializer.Deserialize<Stored>(File.ReadAllText(path), Json) is { } stored)
            {
                Take(bindings.keys, stored.Keys, pad: false);
                Take(bindings.pad, stored.Pad, pad: true);
            }
        }
        catch (JsonException)
        {
            Log.Error("the key bindings could not be read; the game's own keys are used: " + path);
        }

        return bindings;
    }

    private static void Take(Dictionary<BindAction, Key> side, Dictionary<BindAction, Key>? stored, bool pad)
    {
        var chosen = new Dictionary<BindAction, Key>(side);
        foreach (var (action, key) in stored ?? [])
        {
            if (Enum.IsDefined(action) && Enum.IsDefined(key) && IsPad(key) == pad && !Reserved.Contains(key))
            {
                chosen[action] = key;
            }
        }

        if (chosen.Values.Distinct().Count() == chosen.Count)
        {
            foreach (var (action, key) in chosen)
            {
                side[action] = key;
            }
        }
    }

    private void Save() => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(new Stored { Keys = keys, Pad = pad }, Json));

    private sealed class Stored
    {
        public Dictionary<BindAction, Key>? Keys { get; set; }

        public Dictionary<BindAction, Key>? Pad { get; set; }
    }
}
