/*
 * Runs the export command on the arguments and returns its exit code.
 */
using Spectre.Console;
using Tamberlyn.TableExport;

return ExportCommand.Create(AnsiConsole.Console, Console.Error).Parse(args).Invoke();
