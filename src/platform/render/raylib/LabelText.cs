namespace Latchfin.Platform.Render.Raylib;

/// <summary>A label's text as zero-terminated UTF-8, re-encoded only when the text changes.</summary>
internal sealed class LabelText
{
    public int Version { get; private set; } = -1;

    public byte[] Utf8 { get; private set; } = [0];

    public void Update(string text, int version)
    {
        if (version == Version) return;
        Version = version;
        int count = System.Text.Encoding.UTF8.GetByteCount(text);
        if (Utf8.Length < count + 1) Utf8 = new byte[count + 1];
        System.Text.Encoding.UTF8.GetBytes(text, Utf8);
        Utf8[count] = 0;
    }
}
