namespace Tamberlyn.Testing.Fuzz;

/// <summary>How many attempts ended which way, per reader; and the first few that ended in a way no one defined.</summary>
public sealed class OutcomeTally
{
    public const string UnexpectedPrefix = "UNEXPECTED ";

    private const int KeptExamples = 5;

    private readonly SortedDictionary<(string Reader, string Outcome), int> counts = [];
    private readonly List<string> unexpected = [];

    public int Total { get; private set; }

    public IReadOnlyDictionary<(string Reader, string Outcome), int> Counts => counts;

    /// <summary>Descriptions of the first attempts that raised an error no reader defines.</summary>
    public IReadOnlyList<string> Unexpected => unexpected;

    public int UnexpectedCount => counts.Where(c => c.Key.Outcome.StartsWith(UnexpectedPrefix, StringComparison.Ordinal)).Sum(c => c.Value);

    public void Add(string reader, string mutation, Outcome outcome)
    {
        Total++;
        counts[(reader, outcome.Name)] = counts.GetValueOrDefault((reader, outcome.Name)) + 1;
        if (outcome.Name.StartsWith(UnexpectedPrefix, StringComparison.Ordinal) && unexpected.Count < KeptExamples)
        {
            unexpected.Add($"{reader} after {mutation}: {outcome.Detail}");
        }
    }

    public void WriteTo(TextWriter output)
    {
        foreach (var ((reader, outcome), count) in counts)
        {
            output.WriteLine($"  {reader,-22} {outcome,-34} {count,7}");
        }

        foreach (var example in unexpected)
        {
            output.WriteLine($"  ! {example}");
        }
    }
}
