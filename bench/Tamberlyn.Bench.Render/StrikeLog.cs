using System.Globalization;
using Tamberlyn.App;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// Watches a run for the heard-timing bench: the beat of every block struck, the blocks the bot missed and the
/// song's lane speed; quits the game once the run of the song has ended. Written as a small CSV for the measuring step.
/// </summary>
internal sealed class StrikeLog(ApplicationSettings application, int song) : Behaviour
{
    private readonly HashSet<int> seen = [];
    private readonly List<float> struck = [];
    private int missed;
    private int deaths;
    private bool reviving;
    private float speed;

    /// <summary>Writes the log: a line "speed,missed,deaths", then the beat of each block struck, in order.</summary>
    public void Save(string path)
    {
        var lines = new List<string> { string.Create(CultureInfo.InvariantCulture, $"{speed / Common.NormalSpeed},{missed},{deaths}") };
        lines.AddRange(struck.Select(t => t.ToString("R", CultureInfo.InvariantCulture)));
        File.WriteAllLines(path, lines);
    }

    /// <summary>Reads a log back: the song's speed, the blocks missed, the deaths and the beats struck.</summary>
    public static (float Speed, int Missed, int Deaths, List<float> Struck) Load(string path)
    {
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (head[0], (int)head[1], (int)head[2], [.. lines.Skip(1).Select(l => float.Parse(l, CultureInfo.InvariantCulture))]);
    }

    protected override void LateUpdate()
    {
        // Only the song asked for counts: a new player's first run of the first song may come before it.
        var game = GameCtrl.Instance;
        if (game.PlayingID != song)
        {
            return;
        }

        if (game.GameState == GameState.GameEnd && struck.Count + missed > 0)
        {
            application.Quit();
            return;
        }

        if (game.GameState == GameState.GameDie)
        {
            Revive();
            return;
        }

        reviving = false;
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

    /// <summary>A crash is revived as a player would, by the revive screen's button, so the run goes on to its end.</summary>
    private void Revive()
    {
        if (reviving)
        {
            return;
        }

        foreach (var name in new[] { "FreeBtn", "ADBtn" })
        {
            if (Node.World!.Roots.SelectMany(static r => r.SelfAndDescendants()).FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy)?.GetComponent<Button>() is { } button)
            {
                deaths++;
                reviving = true;
                button.OnClick.Invoke();
                return;
            }
        }
    }
}
