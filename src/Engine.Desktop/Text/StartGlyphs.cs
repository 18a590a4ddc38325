using System.Collections.Concurrent;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The glyphs the game's text is measured in while the game starts, one note of each, for the
/// window to rasterise while it waits for the start (<see cref="Atlas.RasteriseGlyphAhead"/>): the
/// first frame then places them without drawing them. Noted from any thread, taken by one; nothing
/// is noted before <see cref="Begin"/> or after <see cref="End"/>.
/// </summary>
public static class StartGlyphs
{
    private static Notes? notes;

    /// <summary>Begins noting, afresh.</summary>
    public static void Begin() => Volatile.Write(ref notes, new Notes());

    /// <summary>Stops noting and lets go of what was not taken.</summary>
    public static void End() => Volatile.Write(ref notes, null);

    /// <summary>Notes a glyph measured at <paramref name="fontSize"/>, once for each size it is drawn at.</summary>
    internal static void Note(int codePoint, float fontSize, FontStyle style, string? font)
    {
        if (Volatile.Read(ref notes) is { } open)
        {
            var glyph = new Measured(codePoint, Atlas.GlyphPixelSize(fontSize, 1f), style, font ?? string.Empty);
            if (open.Seen.TryAdd(glyph, 0))
            {
                open.Waiting.Enqueue(glyph);
            }
        }
    }

    /// <summary>The next glyph noted and not yet taken, in the order they were noted.</summary>
    public static bool TryTake(out Measured glyph)
    {
        glyph = default;
        return Volatile.Read(ref notes) is { } open && open.Waiting.TryDequeue(out glyph);
    }

    /// <summary>A glyph as measured: its size in virtual pixels, kept to the eighth of a pixel that glyphs are kept to.</summary>
    public readonly record struct Measured(int CodePoint, float FontSize, FontStyle Style, string Font);

    private sealed class Notes
    {
        public readonly ConcurrentDictionary<Measured, byte> Seen = new();
        public readonly ConcurrentQueue<Measured> Waiting = new();
    }
}
