/*
 * Renders short windows at the first chorus of a few songs, so the path from Composer through
 * SongRenderer to WavFile is exercised without rendering whole songs. ChorusWindow picks the
 * sample range and Energy sums squared samples over a span. Composer positions count from the
 * start of the song while a rendered buffer starts at the window, so an onset must have the
 * window's start subtracted before it can index the audio. One theory needs no song and drives
 * Percussion directly.
 */
using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Composition;
using Tamberlyn.SongGen.Mixing;
using Tamberlyn.SongGen.Output;
using Tamberlyn.SongGen.Synthesis;

namespace Tamberlyn.Tests.Songs;

/// <summary>
/// Small renders of real songs: the same song gives the same bytes, every drum onset is where its sound begins in
/// the audio, and a mastered chorus has sane levels with every part audible.
/// </summary>
public sealed class SongRenderTests
{
    private const int Rate = Composer.SampleRate;

    [Fact]
    public void The_same_song_renders_to_the_same_bytes_and_another_seed_to_others()
    {
        var song = SongFiles.Song(1097);
        // The window comes from the unchanged song and is reused for the other seed, so all three
        // renders cover the same samples.
        var (from, to) = ChorusWindow(Composer.Compose(song), 2);
        // Composes anew on every call, so equal bytes prove that composing, rendering and encoding
        // all repeat exactly.
        byte[] Render(SongEntry entry) => WavFile.Encode(SongRenderer.Render(Composer.Compose(entry), from, to).Mix, Rate, entry.Seed);

        var first = Render(song);
        Assert.Equal(first, Render(song));
        Assert.NotEqual(first, Render(song with { Seed = song.Seed + 1 }));
    }

    [Theory]
    [InlineData(1090)]
    [InlineData(1096)]
    [InlineData(1101)]
    public void Every_drum_onset_is_where_its_sound_rises(int id)
    {
        var song = Composer.Compose(SongFiles.Song(id));
        var (from, to) = ChorusWindow(song, 4);
        var drums = SongRenderer.Render(song, from, to, keepStems: true).Stems[Part.Drums];
        // Kept for the whole song, not just the window, so that the loop below also sees a hit
        // that falls shortly before the window's first onset.
        var drumOnsets = song.Onsets().Where(o => o.Instrument is "kick" or "snare" or "clap" or "tom" or "crash").ToList();
        // The 5 ms margin keeps the 2 ms measured on either side of an onset inside the rendered
        // buffer.
        var onsets = drumOnsets.Where(o => o.Sample >= from + Ms(5) && o.Sample < to - Ms(5)).ToList();
        Assert.True(onsets.Count >= 4, $"{onsets.Count} drum onsets in the window");
        foreach (var onset in onsets)
        {
            // A played hit may come a moment after another one (a crash with a kick); the rise is then the other's.
            if (drumOnsets.Any(o => o.Sample < onset.Sample && o.Sample >= onset.Sample - Ms(5)))
            {
                continue;
            }

            var at = (int)(onset.Sample - from);
            var before = Energy(drums, at - Ms(2), at);
            var after = Energy(drums, at, at + Ms(2));
            // When there is silence before the hit, twice that energy is zero; the added 1e-9 then
            // still demands real sound after it.
            Assert.True(after > 2 * before + 1e-9, $"{onset.Instrument} at {onset.Time:0.000} s: energy {before:g3} before, {after:g3} after");
        }
    }

    [Theory]
    [InlineData(Hit.Kick)]
    [InlineData(Hit.Snare)]
    [InlineData(Hit.Clap)]
    [InlineData(Hit.ClosedHat)]
    [InlineData(Hit.TomLow)]
    [InlineData(Hit.Shaker)]
    public void A_lone_drum_starts_at_its_first_sample_and_peaks_within_two_milliseconds(Hit hit)
    {
        var voice = new Percussion(Kits.Acoustic);
        var note = new Note(0, Ms(10), 0, 1) { Hit = hit };
        // The buffer is longer than the 10 ms note by the tail the voice reports, so the drum's
        // whole decay is there to be searched for its loudest moment.
        var audio = new StereoBuffer(note.Length + voice.Tail(note, Rate));
        voice.Render(note, new Rng(3), Rate, audio.Left, audio.Right);
        Assert.Equal(0f, audio.Left[0]);
        Assert.NotEqual(0f, audio.Left[1]);
        // Slides a 2 ms window along in 1 ms steps; the count stops two short so that the last
        // window still ends inside the buffer.
        var loudest = Enumerable.Range(0, (audio.Length / Ms(1)) - 2).Max(ms => Energy(audio, ms * Ms(1), (ms + 2) * Ms(1)));
        var rise = Energy(audio, 0, Ms(2));
        // A quarter of the loudest window's energy is half its amplitude, or 6 dB below it.
        Assert.True(rise > 0.25 * loudest, $"{hit}: {rise:g3} in its first 2 ms, {loudest:g3} at its loudest");
    }

    [Theory]
    [InlineData(1091)]
    [InlineData(1093)]
    [InlineData(1102)]
    public void A_mastered_chorus_is_loud_but_never_clips_and_every_part_is_heard(int id)
    {
        var song = Composer.Compose(SongFiles.Song(id));
        var (from, to) = ChorusWindow(song, 6);
        var rendered = SongRenderer.Render(song, from, to);
        // The mix goes through the WAV encoder and back, so the levels are measured on the samples
        // a player of the file would get.
        var (audio, _, _) = WavFile.Decode(WavFile.Encode(rendered.Mix, Rate, 1));
        var levels = Levels.Measure(audio, Rate);
        Assert.True(levels.PeakDb <= -0.5, $"peak {levels.PeakDb:0.00} dBFS");
        // 32767 / 32768 is the highest value a 16-bit sample can reach, so a sample at or beyond
        // it counts as clipped.
        Assert.DoesNotContain(audio.Left.Concat(audio.Right), s => Math.Abs(s) >= 32767 / 32768f);
        Assert.InRange(levels.RmsDb, -16, -9);
        Assert.InRange(levels.DcOffset, -0.003, 0.003);
        var drums = rendered.Parts[Part.Drums].ActiveRmsDb;
        // Part levels are judged relative to the drums: bass at -20 dB against drums at -18 dB
        // gives -2, which is within the range.
        Assert.InRange(rendered.Parts[Part.Bass].ActiveRmsDb - drums, -6, 6);
        Assert.InRange(rendered.Parts[Part.Lead].ActiveRmsDb - drums, -9, 3);
        Assert.True(rendered.Parts.ContainsKey(Part.Chords) || rendered.Parts.ContainsKey(Part.Pad), "no harmony in the chorus");
    }

    private static int Ms(double milliseconds) => (int)(milliseconds * Rate / 1000);

    /// <summary>Samples from the first chorus's downbeat, <paramref name="seconds"/> long.</summary>
    private static (long From, long To) ChorusWindow(ComposedSong song, double seconds)
    {
        var chorus = song.Plan.Sections.First(s => s.Kind == SectionKind.Chorus);
        // Starts 20 ms ahead of the downbeat, so a first note played slightly early, and the quiet
        // before it, fall inside the window.
        var from = song.Plan.Timeline.Sample(chorus.StartBar, 0) - Ms(20);
        return (from, from + (long)(seconds * Rate));
    }

    private static double Energy(StereoBuffer audio, int from, int to)
    {
        var sum = 0.0;
        // Clamped to the buffer: a span that crosses an edge sums the samples that exist, and one
        // wholly outside gives zero.
        for (var n = Math.Max(0, from); n < Math.Min(audio.Length, to); n++)
        {
            sum += (audio.Left[n] * audio.Left[n]) + (audio.Right[n] * audio.Right[n]);
        }

        return sum;
    }
}
