using System.CommandLine;
using Tamberlyn.Bench.Render;

var frames = new Option<int>("--frames") { Description = "Frames to time after the warm-up.", DefaultValueFactory = _ => 600 };
var mode = new Option<string>("--mode")
{
    Description = "both: our renderer and bare raylib in one run; bare or ours alone; first-frame: a bare window's start-up time.",
    DefaultValueFactory = _ => "both",
};
mode.AcceptOnlyFromAmong("both", "bare", "ours", "first-frame");

var root = new RootCommand("Times our renderer against a bare raylib program drawing the same: 300 boxes, a floor and a UI layer, 540 x 960.")
{
    frames, mode,
};
root.SetAction(result => RenderBenchmark.Run(result.GetValue(mode)!, result.GetValue(frames)));
return root.Parse(args).Invoke();
