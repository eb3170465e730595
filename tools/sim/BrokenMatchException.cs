namespace Ombrevale.Tools;

/// <summary>A simulated match did something that it must not.</summary>
sealed class BrokenMatchException(string reason) : Exception(reason)
{
    public static void Require(bool isSound, string otherwise)
    {
        if (!isSound)
            throw new BrokenMatchException(otherwise);
    }
}
