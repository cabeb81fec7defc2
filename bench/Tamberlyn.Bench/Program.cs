using System.CommandLine;
using Tamberlyn.Bench;

var frames = new Option<int>("--frames")
{
    Description = "How many frames to time after the warm-up.",
    DefaultValueFactory = _ => 2000,
};
frames.Validators.Add(result =>
{
    if (result.GetValueOrDefault<int>() < 1)
    {
        result.AddError("--frames must be at least 1.");
    }
});

var songList = new Option<string>("--songs")
{
    Description = "The song list.",
    DefaultValueFactory = _ => "data/songs/songs.json",
};
var songId = new Option<int>("--id")
{
    Description = "The song whose chorus is rendered.",
    DefaultValueFactory = _ => 1097,
};
var seconds = new Option<double>("--seconds")
{
    Description = "Seconds of the chorus to render.",
    DefaultValueFactory = _ => 10,
};
var runs = new Option<int>("--runs")
{
    Description = "Timed runs of each step; the median is reported.",
    DefaultValueFactory = _ => 5,
};
var songs = new Command("songs", "Times the song generator: composing the song list, rendering a chorus, rendering the sound effects.")
{
    songList,
    songId,
    seconds,
    runs,
};
songs.SetAction(result => SongRenderBenchmark.Run(
    result.GetValue(songList)!, result.GetValue(songId), result.GetValue(seconds), Math.Max(1, result.GetValue(runs)), Console.Out));

var root = new RootCommand("Times engine frames on the headless host: 1,000 endless tweens, 1,000 pending timers and a dispatcher stand-in.")
{
    frames,
    songs,
};
root.SetAction(result => FrameBenchmark.Run(result.GetValue(frames), Console.Out));
return root.Parse(args).Invoke();
