/*
 * Numbers three difficulties 0 to 2; a default-initialised value is therefore Easy.
 */
namespace Tamberlyn.Config;

public enum GameLevel
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
