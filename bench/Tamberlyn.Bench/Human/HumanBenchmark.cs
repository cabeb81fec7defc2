using System.CommandLine;
using System.Globalization;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Bench.Human;

/// <summary>
/// Every level played headless by human-like players of three skills (<see cref="HumanPlayer"/>), from the tap to
/// the end, at the game's 90 frames a second: strikes, misses, deaths (a death is revived at once, as with the free
/// revive, and the run goes on), beats a second, the longest stretch of beats closer than the player's reaction
/// time, and how many beats asked for a move quicker than the player can make. The committed levels are grouped by
/// the song's difficulty; with trial densities every song is made again at each density and grouped by it.
/// </summary>
internal static class HumanBenchmark
{
    private const float FrameTime = 1f / 90f;

    /// <summary>The death screen opens a second after the crash; the bench revives once it has.</summary>
    private const float DeathScreenDelay = 1.1f;

    public static Command Command()
    {
        var seed = new Option<int>("--seed") { Description = "Seed of the players' reaction times and aim errors.", DefaultValueFactory = _ => 1 };
        var skills = new Option<string[]>("--skills")
        {
            Description = "The kinds of player: novice, casual, skilled.",
            DefaultValueFactory = _ => [.. Skill.All.Select(s => s.Name)],
            AllowMultipleArgumentsPerToken = true,
        };
        skills.Validators.Add(r =>
        {
            foreach (var name in r.GetValueOrDefault<string[]>().Where(n => Skill.Named(n) is null))
            {
                r.AddError($"no skill \"{name}\"; the skills are {string.Join(", ", Skill.All.Select(s => s.Name))}");
            }
        });
        var densities = new Option<double[]>("--trial")
        {
            Description = "Notes a second to make every song's level at, one set of runs each, instead of the committed levels.",
            AllowMultipleArgumentsPerToken = true,
        };
        densities.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double[]>()?.Any(d => d <= 0) == true)
            {
                r.AddError("--trial densities must be above 0.");
            }
        });
        var folders = new Option<DirectoryInfo[]>("--songs")
        {
            Description = "Folders of song MP3s named by id, for --trial.",
            DefaultValueFactory = _ => [new DirectoryInfo(Path.Combine("assets", "StreamingAssets", "Song")), new DirectoryInfo(Path.Combine("content", "quillorn"))],
            AllowMultipleArgumentsPerToken = true,
        };
        var perSong = new Option<bool>("--per-song") { Description = "Print a line for every run as well." };
        var own = new Option<string?>("--own") { Description = "Play every song's level as a player's own song of it gets at this difficulty (easy, normal, hard), instead of the committed levels." };
        var command = new Command("play-human", "Plays every level with human-like players of three skills and tabulates what they manage.")
        {
            seed, skills, densities, folders, perSong, own,
        };
        command.SetAction(r => Run(
            r.GetValue(seed), [.. r.GetValue(skills)!.Select(n => Skill.Named(n)!)], r.GetValue(densities) ?? [], r.GetValue(folders)!, r.GetValue(perSong), r.GetValue(own), Console.Out));
        return command;
    }

    private static int Run(int seed, IReadOnlyList<Skill> skills, double[] trial, DirectoryInfo[] folders, bool perSong, string? own, TextWriter output)
    {
        var runs = new List<HumanRun>();
        if (own is not null)
        {
            var levels = new TrialLevels(folders.Where(f => f.Exists).SelectMany(f => f.GetFiles("*.mp3")).OrderBy(f => f.Name));
            var asset = new Dictionary<string, string> { ["Configs/SongConfig.json"] = levels.OwnAsset(own, seed) };
            runs.AddRange(PlayAll(asset, "own " + own, skills, seed, perSong, output));
        }
        else if (trial.Length == 0)
        {
            runs.AddRange(PlayAll(null, null, skills, seed, perSong, output));
        }
        else
        {
            var levels = new TrialLevels(folders.Where(f => f.Exists).SelectMany(f => f.GetFiles("*.mp3")).OrderBy(f => f.Name));
            var difficulties = Songs().ToDictionary();
            foreach (var density in trial)
            {
                var asset = new Dictionary<string, string> { ["Configs/SongConfig.json"] = levels.Asset(density, seed, difficulties) };
                runs.AddRange(PlayAll(asset, density.ToString("0.0#", CultureInfo.InvariantCulture) + "/s", skills, seed, perSong, output));
            }
        }

        HumanTable.Write(runs, output);
        return 0;
    }

    /// <summary>Each song of the song table once with each skill, grouped by the song's difficulty within <paramref name="set"/>.</summary>
    private static List<HumanRun> PlayAll(IReadOnlyDictionary<string, string>? asset, string? set, IReadOnlyList<Skill> skills, int seed, bool perSong, TextWriter output)
    {
        var songs = Songs().Select(s => s.Id).ToList();
        using var fx = new RunFixture(FrameTime, asset, songs: [.. songs]);
        fx.Game.Context.Log.Enabled = false;
        var runs = new List<HumanRun>();
        foreach (var skill in skills)
        {
            var player = fx.Entry.Node.AddComponent(new HumanPlayer(fx.Host.Input, skill));
            foreach (var song in songs)
            {
                var difficulty = Config.ConfigData.Instance.GetSongLV(song);
                var run = PlayOne(fx, player, song, set is null ? difficulty : $"{set} {difficulty}", new Random(HashCode.Combine(seed, song, skill.Name)));
                runs.Add(run);
                if (perSong)
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  {run.Song} {run.Set,-7} {skill.Name,-8} {run.BeatsPerSecond:F2} beats/s  hits {run.Hits}/{run.Blocks}  deaths {run.Deaths}  rushed {run.Rushed}/{run.Beats}  longest tight run {run.LongestTight}"));
                }
            }

            player.Enabled = false;
        }

        return runs;
    }

    private static HumanRun PlayOne(RunFixture fx, HumanPlayer player, int song, string set, Random draws)
    {
        player.Play(song, draws);
        Waits.Until(() => RunFixture.Ctrl.GameState == GameState.GameRunning, () => fx.Host.Step());
        // The lane is cleared when the run ends: take its figures now.
        var lane = BlockManager.Instance;
        var beats = lane.Blocks.Select(b => (double)b.BlockTime).Distinct().Order().ToList();
        var (length, total) = (lane.TotalTime, (int)lane.BlockTotal);
        var deaths = 0;
        while (RunFixture.Ctrl.GameState != GameState.GameEnd)
        {
            fx.Host.Step();
            if (RunFixture.Ctrl.GameState == GameState.GameDie)
            {
                deaths++;
                fx.Host.Run(DeathScreenDelay);
                UIPanelManager.Instance.ClosePanel(PanelType.DiePanel);
                RunFixture.Ctrl.OnHandleGameState(GameState.GameRevive);
            }
        }

        return new HumanRun(
            song, set, player.Skill, length, beats.Count, total, RunFixture.Ctrl.HitCount, deaths,
            player.Rushed, HumanRun.LongestRunBelow(beats, player.Skill.ReactionMean));
    }

    /// <summary>The song table's songs in table order, each with its difficulty text, read with the game's CSV
    /// reader.</summary>
    private static List<(int Id, string Difficulty)> Songs() =>
        [.. Config.CSVConvertManager.ReadCSVData<Config.SongConfigure>(Path.Combine(RepoPaths.Root, "data", "tables", "song.csv"), true)
            .Values.Select(song => (song.id, song.level))];
}
