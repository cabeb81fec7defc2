/*
 * Checks how listeners are stored under a message name, called and removed, and which calls are
 * refused with a log entry. The tests act through the static MessageManager and read two results:
 * what the callbacks recorded, and the exact error texts in the fixture's log. A name is tied to a
 * signature by its first listener. BroadMessage treats a missing listener as an error, while
 * Notify lets it pass.
 */
using Tamberlyn.Core;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Core;

public sealed class MessageManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so the log starts with the test,
    /// and comparing the whole error list also catches an extra entry.
    /// </summary>
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Broadcast_without_listener_names_the_message_run_together()
    {
        MessageManager.BroadMessage("OnHandleScore", 10, 2);
        Assert.Equal(["the message name is not existOnHandleScore"], fx.Log.Errors);
    }

    [Fact]
    public void A_notice_with_no_listener_is_no_mistake_and_reaches_a_listener_once_there_is_one()
    {
        var heard = 0;
        // Nobody listens yet, so this call must leave neither an error nor a stored notice. If it
        // were replayed later, heard would end at 2.
        MessageManager.Notify(Topics.OnHandleOwnSongProgress);
        MessageManager.AddListener(Topics.OnHandleOwnSongProgress, () => heard++);
        MessageManager.Notify(Topics.OnHandleOwnSongProgress);
        // The int signature does not fit a notice without arguments. If the callback ran all the
        // same, heard would be 11 instead of 1.
        MessageManager.AddListener<int>("OnHandleOwnSongs", _ => heard += 10);
        MessageManager.Notify(Topics.OnHandleOwnSongs);

        Assert.Equal(1, heard);
        Assert.Equal(["the call Back is null, the callBack type is not sameOnHandleOwnSongs"], fx.Log.Errors);
    }

    [Fact]
    public void A_name_keeps_the_signature_of_its_first_listener()
    {
        var calls = new List<string>();
        MessageManager.AddListener<int, int>("OnHandleScore", (s, c) => calls.Add($"{s}/{c}"));
        // The name already belongs to the (int, int) form, so this listener is refused with an
        // error and the first one stays in place.
        MessageManager.AddListener<float>("OnHandleScore", f => calls.Add("float"));

        Assert.Equal(["the messageName is existOnHandleScore"], fx.Log.Errors);
        MessageManager.BroadMessage("OnHandleScore", 100, 3);
        Assert.Equal(["100/3"], calls);
    }

    [Fact]
    public void Broadcast_with_other_argument_types_is_refused()
    {
        var got = new List<bool>();
        MessageManager.AddListener<bool>("OnHandleLackPanel", got.Add);
        // Neither a float nor an empty argument list fits the bool listener. Each call logs the
        // same text, hence two equal entries.
        MessageManager.BroadMessage("OnHandleLackPanel", 1.5f);
        MessageManager.BroadMessage("OnHandleLackPanel");

        Assert.Empty(got);
        Assert.Equal(
            ["the call Back is null, the callBack type is not sameOnHandleLackPanel", "the call Back is null, the callBack type is not sameOnHandleLackPanel"],
            fx.Log.Errors);
    }

    [Fact]
    public void Listeners_run_in_order_twice_when_added_twice_and_the_last_removal_drops_the_name()
    {
        var calls = new List<string>();
        // The delegates are kept in variables because removal looks for an equal delegate, and a
        // second lambda with the same body would not be equal.
        MessageManager.CallBack a = () => calls.Add("a");
        MessageManager.CallBack b = () => calls.Add("b");
        MessageManager.AddListener("OnHandleGoldMessage", a);
        MessageManager.AddListener("OnHandleGoldMessage", b);
        MessageManager.AddListener("OnHandleGoldMessage", a);

        MessageManager.BroadMessage("OnHandleGoldMessage");
        Assert.Equal(["a", "b", "a"], calls);

        calls.Clear();
        // One removal takes away one entry, and it is the last match: a, b, a becomes a, b.
        // Removing the first match would leave b, a.
        MessageManager.RemoveListener("OnHandleGoldMessage", a);
        MessageManager.BroadMessage("OnHandleGoldMessage");
        Assert.Equal(["a", "b"], calls);

        // These two removals empty the list. The name goes with it, so the broadcast reports an
        // unknown name and not a mismatched callback.
        MessageManager.RemoveListener("OnHandleGoldMessage", a);
        MessageManager.RemoveListener("OnHandleGoldMessage", b);
        MessageManager.BroadMessage("OnHandleGoldMessage");
        Assert.Equal(["the message name is not existOnHandleGoldMessage"], fx.Log.Errors);
    }

    [Fact]
    public void Removing_from_an_unknown_name_logs_per_arity()
    {
        MessageManager.RemoveListener("M0", () => { });
        MessageManager.RemoveListener<int>("M1", _ => { });
        MessageManager.RemoveListener<int, int>("M2", (_, _) => { });
        MessageManager.RemoveListener<int, int, int>("M3", (_, _, _) => { });

        // The texts are compared to the letter: the two-argument form puts a space before the
        // name, and the three-argument call adds no entry.
        Assert.Equal(
            ["the message name is not existM0", "the message name is not existM1", "the message name is not exist M2"],
            fx.Log.Errors);
    }

    [Fact]
    public void Removing_a_listener_of_another_signature_changes_nothing()
    {
        var got = 0;
        MessageManager.AddListener<int>("OnHandleDownLoad", _ => got++);
        // The name exists but holds an int listener, so the float removal finds nothing to take
        // and logs nothing. The broadcast then still reaches the int listener.
        MessageManager.RemoveListener<float>("OnHandleDownLoad", _ => { });
        MessageManager.BroadMessage("OnHandleDownLoad", 1);
        Assert.Equal(1, got);
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void A_listener_that_changes_the_listeners_does_not_change_the_running_broadcast()
    {
        var calls = new List<string>();
        MessageManager.CallBack<string>? late = null;
        late = t => calls.Add("late " + t);
        MessageManager.AddListener<string>("OnHandleTipMessage", t =>
        {
            calls.Add("first " + t);
            MessageManager.AddListener("OnHandleTipMessage", late);
        });

        MessageManager.BroadMessage("OnHandleTipMessage", "x");
        Assert.Equal(["first x"], calls);
        // During "x" the list grows to first, late, but only first runs. During "y" first adds
        // late once more, and that new entry must wait too, so "late y" appears once.
        MessageManager.BroadMessage("OnHandleTipMessage", "y");
        Assert.Equal(["first x", "first y", "late y"], calls);
    }
}
