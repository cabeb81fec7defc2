/*
 * Says how the converter left a song file; only Failed carries an error text.
 */
namespace Tamberlyn.Authoring;

public enum ConvertOutcome
{
    Converted,
    Skipped,
    Failed,
}
