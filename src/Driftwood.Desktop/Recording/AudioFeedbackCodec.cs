/*
 * Carries the sound device's feedback through a recording as two optional arrays in a frame's JSON
 * object. Write leaves out an array that would be empty, and Read takes a missing one as nothing
 * having happened. Read checks shape and ranges before it adds an entry, with Numbers vetting both
 * arrays first.
 */
using System.Text.Json;
using Driftwood.Desktop.Audio;

namespace Driftwood.Desktop.Recording;

/// <summary>The sound device's word in a frame line: "alen" pairs of source and clip length, "aend" the sources whose one-shot ended.</summary>
public static class AudioFeedbackCodec
{
    /// <summary>
    /// These names must match the literals used in Write and Read.
    /// </summary>
    public static readonly string[] Members = ["alen", "aend"];

    public static void Write(Utf8JsonWriter w, AudioFeedback audio)
    {
        if (audio.Lengths.Count > 0)
        {
            w.WriteStartArray("alen");
            // Pairs are flattened in order: (3, 1.5) and (7, 0.25) become [3,1.5,7,0.25].
            foreach (var (source, length) in audio.Lengths)
            {
                w.WriteNumberValue(source);
                w.WriteNumberValue(length);
            }
            w.WriteEndArray();
        }
        if (audio.Ended.Count > 0)
        {
            w.WriteStartArray("aend");
            foreach (var source in audio.Ended) w.WriteNumberValue(source);
            w.WriteEndArray();
        }
    }

    /// <summary>Reads a frame line's word into <paramref name="audio"/>; throws <see cref="FormatException"/> naming the member that does not decode.</summary>
    public static void Read(JsonElement line, AudioFeedback audio)
    {
        // Clearing first keeps the previous frame's entries out. A later throw can leave audio
        // partly filled: [3,1.5,4,-1] adds the first pair, then fails on the second.
        audio.Clear();
        if (line.TryGetProperty("alen", out var lengths))
        {
            var list = Numbers(lengths, "alen");
            if (list.Count % 2 != 0) throw new FormatException("\"alen\" needs pairs of source and length");
            for (var i = 0; i < list.Count; i += 2)
            {
                // Source 0 is allowed but length 0 is not. The finite check is needed because a
                // number too large for a float can parse as infinity.
                if (!list[i].TryGetInt32(out var source) || source < 0 || !list[i + 1].TryGetSingle(out var length) || !float.IsFinite(length) || length <= 0)
                    throw new FormatException("\"alen\" needs a source number and a length above 0");
                audio.Lengths.Add((source, length));
            }
        }
        if (line.TryGetProperty("aend", out var ended))
            foreach (var e in Numbers(ended, "aend"))
                audio.Ended.Add(e.TryGetInt32(out var source) && source >= 0 ? source : throw new FormatException("\"aend\" needs source numbers"));
    }

    /// <summary>
    /// Checks every element's kind up front, because TryGetInt32 and TryGetSingle throw
    /// InvalidOperationException on a non-number, where Read promises FormatException. An empty
    /// array passes.
    /// </summary>
    private static List<JsonElement> Numbers(JsonElement e, string name)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{name}\" must be an array");
        var list = e.EnumerateArray().ToList();
        return list.All(x => x.ValueKind == JsonValueKind.Number) ? list : throw new FormatException($"\"{name}\" needs numbers");
    }
}
