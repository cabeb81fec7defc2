/*
 * Names the filter response that Percussion asks of Svf.Process.
 */
namespace Tamberlyn.SongGen.Synthesis;

public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
