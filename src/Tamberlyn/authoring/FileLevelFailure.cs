namespace Tamberlyn.Authoring;

/// <summary>Why a sound file gave no level.</summary>
public enum FileLevelFailure
{
    /// <summary>It did: there is a level.</summary>
    None,

    /// <summary>A folder, a pipe, a device, a link to nothing, or no file at all.</summary>
    NotAFile,

    /// <summary>The file is there but cannot be read.</summary>
    Unreadable,

    /// <summary>Its first bytes are those of no sound file the decoder reads.</summary>
    NotAudio,

    /// <summary>It begins like a sound file but does not decode.</summary>
    Damaged,

    /// <summary>Shorter than a level needs.</summary>
    TooShort,

    /// <summary>Longer than the cap.</summary>
    TooLong,

    /// <summary>Silent or nearly: no beat, or too few notes to play.</summary>
    Silent,

    /// <summary>The work was called off before it ended.</summary>
    Cancelled,

    /// <summary>A valid sound file of a kind the decoder does not read (say, a 32-bit FLAC); the detail names it.</summary>
    Unsupported,
}
