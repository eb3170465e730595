namespace Ombrevale.Engine.Net;

/// <summary>A text of at most 125 UTF-8 bytes. A longer one keeps the whole characters that fit.</summary>
public readonly record struct FixedString128 : IWireRecord<FixedString128>
{
    public const int Capacity = 125;

    readonly string? text;

    public FixedString128(string? text) => this.text = FixedText.Fit(text, Capacity);

    public static implicit operator FixedString128(string? text) => new(text);

    public static FixedString128 Read(WireReader reader) => reader.ReadText(Capacity);

    public void Write(WireWriter writer) => writer.WriteText(ToString());

    public override string ToString() => text ?? "";
}
