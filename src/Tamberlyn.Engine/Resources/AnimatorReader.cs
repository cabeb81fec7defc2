/*
 * Turns a template's JSON into an Animator component on the given node. Read adds the component
 * and its parameters, then reads the states before the transitions and the default name, since
 * both are checked against the states already added. A state or transition that fails its checks
 * is reported through the field reader's Error and not added.
 */
using System.Text.Json;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// The "animator" template key:
/// <c>{ "parameters": { "Ani": 0 }, "default": "Idle", "speed": 1, "crossFade": 0.08,
///      "states": [ { "name": "Idle", "length": 1, "loop": true, "behaviours": [ "ResetAni" ] } ],
///      "transitions": [ { "from": "Idle", "to": "Jump", "when": "Ani", "equals": 1 }, { "from": "Jump", "to": "Idle", "atEnd": true } ] }</c>.
/// A transition without "from" leaves any state. Behaviours are made by the names the game registered; a state's
/// "clip" keys the motion of the nodes below (see <see cref="ClipReader"/>).
/// </summary>
internal static class AnimatorReader
{
    public static void Read(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var animator = node.AddComponent<Animator>();
        // The new component's own values are the fallbacks, so a key left out keeps the animator's
        // setting.
        animator.Speed = f.Float("speed", animator.Speed);
        animator.CrossFade = f.Float("crossFade", animator.CrossFade);
        if (f.Get("parameters") is { } parameters)
        {
            using var p = context.Fields(parameters, "animator.parameters");
            foreach (var parameter in parameters.EnumerateObject())
            {
                animator.SetInteger(parameter.Name, p.Int(parameter.Name, 0));
            }
        }

        foreach (var item in SceneComponentReaders.Items(f, "states"))
        {
            ReadState(animator, item, context);
        }

        foreach (var item in SceneComponentReaders.Items(f, "transitions"))
        {
            ReadTransition(animator, item, context);
        }

        animator.DefaultState = f.String("default");
        if (animator.DefaultState is { } start && animator.FindState(start) is null)
        {
            f.Error($"\"default\": no state \"{start}\"");
        }
    }

    private static void ReadState(Animator animator, JsonElement item, TemplateContext context)
    {
        using var s = context.Fields(item, "animator.states");
        var name = s.String("name");
        // FindState sees the states added so far, so of two with one name the first stays and the
        // later is reported.
        if (name is null || animator.FindState(name) is not null)
        {
            s.Error(name is null ? "a state needs a \"name\"" : $"state \"{name}\" is given twice");
            return;
        }

        var state = animator.AddState(name, s.Float("length", 1f), s.Bool("loop", false));
        if (s.Get("clip") is { } clip)
        {
            state.Clip = ClipReader.Read(clip, name, context);
        }

        foreach (var behaviour in SceneComponentReaders.Items(s, "behaviours"))
        {
            // An entry that is not a string is looked up by its raw JSON text: 5 becomes the name
            // "5", which the error can then quote.
            var kind = behaviour.ValueKind == JsonValueKind.String ? behaviour.GetString()! : behaviour.GetRawText();
            if (context.Resources.CreateStateBehaviour(kind) is { } created)
            {
                state.Behaviours.Add(created);
            }
            else
            {
                s.Error($"state \"{name}\": no state behaviour registered as {kind}");
            }
        }
    }

    private static void ReadTransition(Animator animator, JsonElement item, TemplateContext context)
    {
        using var t = context.Fields(item, "animator.transitions");
        var from = t.String("from");
        var to = t.String("to");
        var when = t.String("when");
        var equals = t.Int("equals", 0);
        var atEnd = t.Bool("atEnd", false);
        // A null "from" means any state and a null "to" is rejected below, so both skip the
        // lookup.
        foreach (var state in new[] { from, to })
        {
            if (state is not null && animator.FindState(state) is null)
            {
                t.Error($"no state \"{state}\"");
                return;
            }
        }

        // Exactly one of "when" and "atEnd" must be given. With "when" set and atEnd false the
        // middle test is false != false, which passes; with neither it is true != false and with
        // both false != true, and each is rejected. An end transition also needs "from", so it
        // cannot leave any state.
        if (to is null || (when is null) != atEnd || (atEnd && from is null))
        {
            t.Error("a transition needs \"to\" and either \"when\" with \"equals\" or \"atEnd\" with \"from\"");
            return;
        }

        // atEnd itself is not handed on: a null "when" is what marks a transition taken at the end
        // of its state.
        animator.AddTransition(from, new AnimatorTransition(to, when, equals));
    }
}
