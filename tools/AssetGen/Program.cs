/*
 * Builds a command line with three subcommands, each handing its parsed options to one Generator
 * method along with the console's output and error writers. Top-level statements run in order, so
 * options come first, then the commands that hold them, then the root that parses the arguments. A
 * folder left out is passed on as null, and the exit code is what the invoked command returns.
 */
using System.CommandLine;
using Tamberlyn.AssetGen;

var output = new Option<DirectoryInfo?>("--out")
{
    Description = "Folder to write the atlases to (default: assets/Resources/Atlas of the repository around the current folder).",
};
var sheet = new Option<FileInfo?>("--sheet") { Description = "Also write a contact sheet of every sprite as a PNG." };

var zoom = new Option<int>("--zoom") { Description = "Draw the sprites on the contact sheet this many times their size.", DefaultValueFactory = _ => 1 };
// Runs while the arguments are parsed, and an error added here keeps the command's action from
// running: 0 and 9 are refused, 1 and 8 pass.
zoom.Validators.Add(result =>
{
    if (result.GetValueOrDefault<int>() is < 1 or > 8)
    {
        result.AddError("--zoom must be 1 to 8.");
    }
});
// Names may follow one flag, so "--only A B" equals "--only A --only B"; without the flag the list
// is empty, which selects all atlases.
var only = new Option<string[]>("--only") { Description = "Put only these atlases on the contact sheet.", AllowMultipleArgumentsPerToken = true };

var atlases = new Command("atlases", "Draw every sprite atlas of the game and write <Name>.png and <Name>.json.") { output, sheet, zoom, only };
atlases.SetAction(result => Generator.WriteAtlases(
    result.GetValue(output)?.FullName,
    new SheetOptions(result.GetValue(sheet)?.FullName, result.GetValue(zoom), result.GetValue(only) ?? []),
    Console.Out,
    Console.Error));

var modelsOut = new Option<DirectoryInfo?>("--out")
{
    Description = "Resource folder to write the model templates into (default: assets/Resources of the repository around the current folder).",
};
var models = new Command("models", "Build the cat, weapon and scenery templates from primitives and write them as JSON.") { modelsOut };
models.SetAction(result => Generator.WriteModels(result.GetValue(modelsOut)?.FullName, Console.Out, Console.Error));

var iconsOut = new Option<DirectoryInfo?>("--out")
{
    Description = "Folder to write the icon files to (default: assets/Icon of the repository around the current folder).",
};
var icons = new Command("icons", "Draw the game's icon and write it at every size the release packages need (PNG, .ico, .icns).") { iconsOut };
icons.SetAction(result => Generator.WriteIcons(result.GetValue(iconsOut)?.FullName, Console.Out, Console.Error));

var root = new RootCommand("Tamberlyn's asset generator: the game's pictures and models, made from code.") { atlases, models, icons };
return root.Parse(args).Invoke();
