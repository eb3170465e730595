/*
 * Rearranges Bengali characters in place from spoken to drawn order, in one pass from left to
 * right. Reorder finds a left-standing vowel sign or a reph, moves it past its cluster, and goes
 * on behind what it has rewritten. The o-kar and au-kar must be split beforehand, as Converter
 * does, because they are not recognised here.
 */
namespace UnicodeAsciiConverter;

/// <summary>
/// Unicode stores Bengali as it is spoken and Bijoy as it is drawn: a vowel sign that stands left of its consonant
/// cluster comes before it, and the reph comes after the cluster it sits on.
/// </summary>
sealed class DrawingOrder
{
    const char Hasant = '\u09CD';
    const char Ra = '\u09B0';

    readonly char[] text;

    DrawingOrder(string spoken) => text = spoken.ToCharArray();

    public static string Of(string spoken) => new DrawingOrder(spoken).Reorder();

    string Reorder()
    {
        var leftBound = 0;
        for (var i = 1; i < text.Length; i++)
        {
            if (IsPreBaseSign(i))
                Move(from: i, to: ClusterStart(last: i - 1, leftBound));
            else if (IsReph(hasant: i))
                i = MoveRephBehindCluster(ra: i - 1);
            else
                continue;
            // Marks where untouched text begins, so that the search for a later sign's cluster
            // stops there.
            leftBound = i + 1;
        }
        return new string(text);
    }

    /// <returns>The last position that was rewritten.</returns>
    int MoveRephBehindCluster(int ra)
    {
        // For র্কি the cluster is ক alone; the two moves give কর্ি, and the sign then goes to the
        // front: িকর্.
        var last = ClusterEnd(first: ra + 2);
        var takesSign = IsConsonant(last) && IsPreBaseSign(last + 1);
        Move(from: ra, to: last);
        // The first move shifted the hasant into the ra's old place, so the same move now carries
        // the hasant.
        Move(from: ra, to: last);
        if (takesSign)
            Move(from: ++last, to: ra);
        return last;
    }

    int ClusterStart(int last, int leftBound)
    {
        var first = last;
        // Steps back over hasant and consonant pairs: in ক্ষি it goes from ষ at 2 to ক at 0,
        // giving িক্ষ.
        while (IsConsonant(first) && first > leftBound && At(first - 1) == Hasant)
            first = Math.Max(first - 2, 0);
        return first;
    }

    int ClusterEnd(int first)
    {
        var last = first;
        while (IsConsonant(last) && At(last + 1) == Hasant)
            last = Math.Min(last + 2, text.Length - 1);
        return last;
    }

    void Move(int from, int to)
    {
        var moved = text[from];
        if (from < to)
            Array.Copy(text, from + 1, text, from, to - from);
        else
            Array.Copy(text, to, text, to + 1, from - to);
        text[to] = moved;
    }

    /// <summary>
    /// A ra that itself follows a hasant is the tail of a cluster, not a reph; a hasant at the very
    /// end has no cluster to sit on.
    /// </summary>
    bool IsReph(int hasant) =>
        At(hasant) == Hasant && At(hasant - 1) == Ra && At(hasant - 2) != Hasant && hasant < text.Length - 1;

    bool IsPreBaseSign(int index) => At(index) is 'ি' or 'ে' or 'ৈ';

    bool IsConsonant(int index) => At(index) is (>= 'ক' and <= 'ন') or (>= 'প' and <= 'র') or 'ল'
        or (>= 'শ' and <= 'হ') or 'ৎ' or '\u09DF' or 'ঁ' or 'ং' or 'ঃ';

    /// <summary>
    /// Positions outside the text read as a null character, so the tests can look at neighbours
    /// without checking bounds.
    /// </summary>
    char At(int index) => index >= 0 && index < text.Length ? text[index] : '\0';
}
