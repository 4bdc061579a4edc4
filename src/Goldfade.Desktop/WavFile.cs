/*
 * Builds a complete sound file in memory: a 44-byte header at fixed offsets, then the samples,
 * each number written little-endian whatever the machine's own byte order.
 */
using System.Buffers.Binary;

namespace Goldfade.Desktop;

/// <summary>A minimal RIFF/WAVE writer: one chunk of 16-bit mono PCM.</summary>
public static class WavFile
{
    public static byte[] Pcm16Mono(ReadOnlySpan<short> samples, int sampleRate)
    {
        const int Header = 44;
        // Two bytes per sample; an empty span gives 0, and the result is the header alone.
        int dataBytes = samples.Length * 2;
        var wav = new byte[Header + dataBytes];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes (tag and size): 100 samples give 36 + 200
        // = 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], Header - 8 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);        // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);         // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);         // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);         // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);        // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Sample i starts at byte 44 + 2i, so sample 3 fills bytes 50 and 51.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(Header + i * 2)..], samples[i]);
        return wav;
    }
}
