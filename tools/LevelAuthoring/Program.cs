using Spectre.Console;
using Tamberlyn.LevelAuthoring;

return AuthoringCommand.Create(AnsiConsole.Console).Parse(args).Invoke();
