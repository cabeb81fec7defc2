namespace Tamberlyn.Tests.Authoring;

/// <summary>A random source that answers ranged draws from a script, to pin the converter's choices.</summary>
internal sealed class ScriptedRandom(params int[] answers) : Random
{
    private readonly Queue<int> answers = new(answers);

    public override int Next(int minValue, int maxValue)
    {
        var value = answers.Dequeue();
        Assert.InRange(value, minValue, maxValue - 1);
        return value;
    }
}
