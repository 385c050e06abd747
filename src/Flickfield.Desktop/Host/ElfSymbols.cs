using System.Buffers.Binary;
using System.Text;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Reads the addresses of functions from the full symbol table of a 64-bit little-endian ELF library (the one kept
/// beside the exported names when a library is not stripped), relative to where the library is loaded.
/// </summary>
internal static class ElfSymbols
{
    private const int symbolTable = 2;
    private const int functionType = 2;
    private const int symbolSize = 24;

    /// <summary>
    /// The offsets of the named functions, in the order asked; null when the file is not such a library, has no full
    /// symbol table, or lacks one of the names.
    /// </summary>
    public static long[]? Find(string path, params string[] names)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
            return null;
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3a..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3c..]);
        if (sectionSize < 64 || sections <= 0 || sections + (long)sectionSize * sectionCount > span.Length) return null;

        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        var found = new long[names.Length];
        int left = names.Length;
        for (int s = 0; s < sectionCount && left > 0; s++)
        {
            var header = span.Slice((int)(sections + (long)s * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != symbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || offset < 0 || size < 0 || offset + size > span.Length) return null;
            var strings = span.Slice((int)(sections + (long)link * sectionSize), 64);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            long stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt < 0 || stringsSize < 0 || stringsAt + stringsSize > span.Length) return null;
            var text = span.Slice((int)stringsAt, (int)stringsSize);

            for (long at = offset; at + symbolSize <= offset + size; at += symbolSize)
            {
                var symbol = span.Slice((int)at, symbolSize);
                if ((symbol[4] & 0xf) != functionType) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= text.Length) continue;
                var name = text[nameAt..];
                int end = name.IndexOf((byte)0);
                if (end < 0) continue;
                name = name[..end];
                for (int i = 0; i < names.Length; i++)
                {
                    if (found[i] != 0 || !name.SequenceEqual(wanted[i])) continue;
                    found[i] = (long)BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    left--;
                }
            }
        }
        return left == 0 ? found : null;
    }
}
