using Spectre.Console;
using Tamberlyn.LevelAuthoring;

// Written to a file or a pipe, a report line stays one line.
if (Console.IsOutputRedirected)
{
    AnsiConsole.Profile.Width = 400;
}

return AuthoringCommand.Create(AnsiConsole.Console).Parse(args).Invoke();
