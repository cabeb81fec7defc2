using System.Globalization;
using Tamberlyn.App;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// Watches a run for the heard-timing bench: the beat of every block struck, the blocks the bot missed and the
/// song's lane speed; quits the game once the run has ended. Written as a small CSV for the measuring step.
/// </summary>
internal sealed class StrikeLog(ApplicationSettings application) : Behaviour
{
    private readonly HashSet<int> seen = [];
    private readonly List<float> struck = [];
    private int missed;
    private float speed;

    /// <summary>Writes the log: a line "speed,missed", then the beat of each block struck, in order.</summary>
    public void Save(string path)
    {
        var lines = new List<string> { string.Create(CultureInfo.InvariantCulture, $"{speed / Common.NormalSpeed},{missed}") };
        lines.AddRange(struck.Select(t => t.ToString("R", CultureInfo.InvariantCulture)));
        File.WriteAllLines(path, lines);
    }

    /// <summary>Reads a log back: the song's speed, the blocks missed and the beats struck.</summary>
    public static (float Speed, int Missed, List<float> Struck) Load(string path)
    {
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split(',');
        return (float.Parse(head[0], CultureInfo.InvariantCulture), int.Parse(head[1], CultureInfo.InvariantCulture),
            [.. lines.Skip(1).Select(l => float.Parse(l, CultureInfo.InvariantCulture))]);
    }

    protected override void LateUpdate()
    {
        var game = GameCtrl.Instance;
        if (game.GameState == GameState.GameEnd && struck.Count + missed > 0)
        {
            application.Quit();
            return;
        }

        if (game.GameState != GameState.GameRunning)
        {
            return;
        }

        speed = Common.Speed;
        foreach (var block in BlockManager.Instance.Blocks)
        {
            if (block.CheckState == 2 && seen.Add(block.BlockIndex))
            {
                if (block.Struck)
                {
                    struck.Add(block.NoteTime);
                }
                else
                {
                    missed++;
                }
            }
        }
    }
}
