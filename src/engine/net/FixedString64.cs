namespace Ombrevale.Engine.Net;

/// <summary>A text of at most 61 UTF-8 bytes. A longer one keeps the whole characters that fit.</summary>
public readonly record struct FixedString64 : IWireRecord<FixedString64>
{
    public const int Capacity = 61;

    readonly string? text;

    public FixedString64(string? text) => this.text = FixedText.Fit(text, Capacity);

    public static implicit operator FixedString64(string? text) => new(text);

    public static FixedString64 Read(WireReader reader) => reader.ReadText(Capacity);

    public void Write(WireWriter writer) => writer.WriteText(ToString());

    public override string ToString() => text ?? "";
}
