using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Hosting;

public sealed class InputStateTests
{
    public static TheoryData<Key[], Key[], Key[], bool, bool, bool> Frames() => new()
    {
        // held before, held now, tapped now: down, up, held
        { [], [Key.Space], [], true, false, true },
        { [Key.Space], [Key.Space], [], false, false, true },
        { [Key.Space], [], [], false, true, false },
        // A press and release between two polls is still a press, seen in this frame with its release.
        { [], [], [Key.Space], true, true, false },
        // A key held on is not pressed again by the queue's record of its own press.
        { [Key.Space], [Key.Space], [Key.Space], false, false, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Presses_and_releases_come_from_the_held_keys_and_a_tap_inside_one_frame_is_not_lost(
        Key[] before, Key[] now, Key[] tapped, bool down, bool up, bool held)
    {
        var state = new InputState();
        state.Apply(new InputFrame { KeysHeld = new HashSet<Key>(before) });
        state.Apply(new InputFrame { KeysHeld = new HashSet<Key>(now), KeysTapped = new HashSet<Key>(tapped) });

        Assert.Equal((down, up, held), (state.GetKeyDown(Key.Space), state.GetKeyUp(Key.Space), state.GetKey(Key.Space)));
    }
}
