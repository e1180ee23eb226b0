namespace Ringbound.Game.Core;

/// <summary>Parabolic approximations of sine and cosine (within about 0.06 of the true values), for per-frame wobbles.</summary>
public static class FastTrig
{
    private const float Pi = MathF.PI;
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>Sine of x radians; x is wrapped once into [−π, π], so it should lie within [−3π, 3π].</summary>
    public static float Sin(float x) => Parabola(Wrap(x));

    /// <summary>Cosine of x radians, as the sine a quarter turn on; same range as <see cref="Sin"/>.</summary>
    public static float Cos(float x)
    {
        x = Wrap(x) + Pi / 2f;
        if (x > Pi)
        {
            x -= TwoPi;
        }
        return Parabola(x);
    }

    private static float Wrap(float x)
    {
        if (x < -Pi)
        {
            x += TwoPi;
        }
        else if (x > Pi)
        {
            x -= TwoPi;
        }
        return x;
    }

    /// <summary>4/π · x − 4/π² · x|x|, exact at 0, ±π/2 and ±π.</summary>
    private static float Parabola(float x) => 1.2732395f * x - 0.40528473f * x * MathF.Abs(x);
}
