using System.Numerics;

namespace VantrelKit.Utility;

public static class MathUtility
{
    /// <summary>Angle of a touch direction in degrees, clockwise from screen-up, in [0, 360).</summary>
    public static float AngleBetweenVector2Touch(Vector2 v)
    {
        var angle = AngleBetweenVector2Normal(v);
        return v.X < 0 ? angle + 360f : angle;
    }

    /// <summary>Angle of a direction in degrees, clockwise from screen-up, in (-180, 180].</summary>
    public static float AngleBetweenVector2Normal(Vector2 v) => MathF.Atan2(v.X, v.Y) * (180f / MathF.PI);

    /// <summary>a + b, held at the int limits instead of wrapping round to the other sign.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int GreatestCommonDivisor(IEnumerable<int> numbers) => numbers.Aggregate(0, Gcd);

    /// <summary>The distinct prime factors p of n in increasing order, each with n / p; (n, 1) for a prime; empty below 2.</summary>
    public static List<(int Prime, int Quotient)> GeneratePrimeDividers(int n)
    {
        var result = new List<(int Prime, int Quotient)>();
        if (n < 2) return result;
        var rest = n;
        for (var p = 2; (long)p * p <= rest; p++)
        {
            if (rest % p != 0) continue;
            result.Add((p, n / p));
            while (rest % p == 0) rest /= p;
        }
        if (rest > 1) result.Add((rest, n / rest));
        return result;
    }

    /// <summary>The largest prime factor of the numbers' greatest common divisor, or 1 when it has none.</summary>
    public static int GreatestCommonPrimeDivisor(IEnumerable<int> numbers)
    {
        var dividers = GeneratePrimeDividers(GreatestCommonDivisor(numbers));
        return dividers.Count == 0 ? 1 : dividers[^1].Prime;
    }

    private static int Gcd(int a, int b)
    {
        a = Math.Abs(a);
        b = Math.Abs(b);
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }
}
