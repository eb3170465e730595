/*
 * Holds an online board's token positions, progress, missed rolls and time stamp, and converts
 * them to and from two forms: comma-separated text and binary wire data. Both forms list the
 * values in the same order, and both readers go through Assemble, which pulls them one by one from
 * whatever source it is given. A change to the fields therefore has to reach Items, ItemNames,
 * ItemCount, Write, Assemble and Equals together.
 */
using System.Globalization;
using System.Numerics;
using Ombrevale.Engine.Net;

namespace Velmorask.Game.Ludo.Models.Multiplayer;

/// <summary>The host's snapshot of an online board. Seats and tokens are indexed from 0.</summary>
public sealed class GameState : IEquatable<GameState>, IWireRecord<GameState>
{
    const int Seats = 4;
    const int TokensPerSeat = 4;
    /// <summary>
    /// 16 token positions, 4 progress values, 4 missed-roll counts and the time stamp make 25
    /// items.
    /// </summary>
    const int ItemCount = Seats * TokensPerSeat + Seats + Seats + 1;

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    /// <summary>
    /// One digit before the point and up to 60 after it, with trailing zeros dropped, so 1E-05
    /// comes out as plain digits beginning 0.00000999.
    /// </summary>
    static readonly string WithoutExponent = "0." + new string('#', 60);

    /// <summary>
    /// Kept in its wire form, so that Write, Equals and the UpdatedAt getter all work from the same
    /// stored text.
    /// </summary>
    FixedString64 updatedAt;

    /// <summary>Path positions, 0 to 57, as <c>[seat][token]</c>.</summary>
    public IReadOnlyList<int[]> PlayerTokenValue { get; } =
        [.. Enumerable.Range(0, Seats).Select(_ => new int[TokensPerSeat])];

    /// <summary>In percent.</summary>
    public float[] PlayerGameProgress { get; } = new float[Seats];

    /// <summary>Each seat's missed rolls, which the countdown made for it: not a computer's play.</summary>
    public int[] PlayerBotUsage { get; } = new int[Seats];

    /// <summary>UTC, as "yyyy-MM-dd HH:mm:ss".</summary>
    public string UpdatedAt { get => updatedAt.ToString(); set => updatedAt = value; }

    IEnumerable<int> TokenValues => PlayerTokenValue.SelectMany(tokens => tokens);

    /// <summary>
    /// The text form's order, seat by seat: token 2 of seat 1, counted from 0, is item 1 * 4 + 2 =
    /// 6. Numbers use the invariant culture, since a decimal comma would split one item in two.
    /// </summary>
    IEnumerable<string> Items =>
    [
        .. TokenValues.Select(value => value.ToString(Invariant)),
        .. PlayerGameProgress.Select(PlainDecimal),
        .. PlayerBotUsage.Select(usage => usage.ToString(Invariant)),
        UpdatedAt,
    ];

    /// <summary>
    /// Labels for ToString, in step with Items; seats and tokens are counted from 1 here, unlike
    /// the arrays.
    /// </summary>
    static IEnumerable<string> ItemNames =>
    [
        .. Enumerable.Range(1, Seats).SelectMany(
            seat => Enumerable.Range(1, TokensPerSeat).Select(token => $"Player{seat}Token{token}Value")),
        .. Enumerable.Range(1, Seats).Select(seat => $"Player{seat}GameProgress"),
        .. Enumerable.Range(1, Seats).Select(seat => $"Player{seat}BotUsage"),
        nameof(UpdatedAt),
    ];

    public static string ToCSV(GameState gameState) => string.Join(',', gameState.Items);

    /// <returns>Null for a text without a comma, as the replicated one is until the first snapshot.</returns>
    /// <exception cref="WireFormatException">Items are missing, or one is not the number it should be.</exception>
    public static GameState? CreateFromCSV(string? text)
    {
        if (text is null || !text.Contains(','))
            return null;
        var items = new Queue<string>(text.Split(','));
        // Items beyond the 25th are ignored, so only a short text is refused here.
        if (items.Count < ItemCount)
            throw new WireFormatException($"A snapshot has {ItemCount} items, not {items.Count}.");
        // Each call takes the next item off the queue, so the order of calls in Assemble decides
        // which field an item lands in.
        return Assemble(() => Parse<int>(items.Dequeue()), () => Parse<float>(items.Dequeue()), () => items.Dequeue());
    }

    public static GameState Read(WireReader reader) =>
        Assemble(reader.ReadInt32, reader.ReadFloat, () => FixedString64.Read(reader));

    /// <summary>
    /// Writes no count or field names; Read relies on this exact order and on the fixed number of
    /// seats and tokens.
    /// </summary>
    public void Write(WireWriter writer)
    {
        foreach (var value in TokenValues)
            writer.WriteInt32(value);
        foreach (var progress in PlayerGameProgress)
            writer.WriteFloat(progress);
        foreach (var usage in PlayerBotUsage)
            writer.WriteInt32(usage);
        updatedAt.Write(writer);
    }

    /// <summary>
    /// Only the time stamp decides, so a state whose numbers are set but whose UpdatedAt is not
    /// still counts as null.
    /// </summary>
    public bool IsNull() => UpdatedAt.Length == 0;

    public bool Equals(GameState? other) =>
        other is not null
        && TokenValues.SequenceEqual(other.TokenValues)
        && PlayerGameProgress.SequenceEqual(other.PlayerGameProgress)
        && PlayerBotUsage.SequenceEqual(other.PlayerBotUsage)
        && updatedAt == other.updatedAt;

    public override bool Equals(object? obj) => Equals(obj as GameState);

    /// <summary>
    /// Equal states have equal time stamps, so hashing the stamp alone agrees with Equals and
    /// leaves out the arrays, which can change.
    /// </summary>
    public override int GetHashCode() => updatedAt.GetHashCode();

    public override string ToString() =>
        string.Join(',', ItemNames.Zip(Items, (name, item) => $"{name}: {item}")) + "]";

    /// <summary>
    /// Fills the arrays of a new state in place: 16 integers, 4 floats, 4 integers, then the text.
    /// A failing source throws out of here, so no half-filled state is returned.
    /// </summary>
    static GameState Assemble(Func<int> nextInt, Func<float> nextFloat, Func<FixedString64> nextText)
    {
        var state = new GameState();
        foreach (var tokens in state.PlayerTokenValue)
            Fill(tokens, nextInt);
        Fill(state.PlayerGameProgress, nextFloat);
        Fill(state.PlayerBotUsage, nextInt);
        state.updatedAt = nextText();
        return state;
    }

    static void Fill<T>(T[] values, Func<T> next)
    {
        for (var i = 0; i < values.Length; i++)
            values[i] = next();
    }

    /// <summary>
    /// The finite check matters for floats, where "NaN" and "Infinity" parse successfully; integers
    /// always pass it.
    /// </summary>
    static T Parse<T>(string item) where T : struct, INumber<T> =>
        T.TryParse(item, Invariant, out var number) && T.IsFinite(number)
            ? number
            : throw new WireFormatException($"A snapshot holds \"{item}\" where a number belongs.");

    // The shortest form keeps the snapshot within a NetworkString, but for extreme values it has an exponent.
    static string PlainDecimal(float value) =>
        value.ToString(Invariant) is var shortest && !shortest.Contains('E')
            ? shortest
            : ((double)value).ToString(WithoutExponent, Invariant);
}
