namespace Engine.Mathematics;

/// <summary>
/// The sequence a seeded <see cref="Random"/> gives (its subtractive generator), restartable from a new seed
/// without making a new generator, so something reseeded every time it plays allocates nothing.
/// </summary>
public sealed class SeededSequence
{
    private const int Seeds = 56;
    private readonly int[] state = new int[Seeds];
    private int next;
    private int nextP;

    public SeededSequence(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        Array.Clear(state);
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = 161_803_398 - subtraction;
        state[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }

            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = state[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < Seeds; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                state[i] -= state[1 + n];
                if (state[i] < 0)
                {
                    state[i] += int.MaxValue;
                }
            }
        }

        (next, nextP) = (0, 21);
    }

    /// <summary>As <see cref="Random.NextSingle"/> of a <see cref="Random"/> made with the same seed.</summary>
    public float NextSingle() => (float)(Sample() * (1.0 / int.MaxValue));

    private int Sample()
    {
        if (++next >= Seeds)
        {
            next = 1;
        }

        if (++nextP >= Seeds)
        {
            nextP = 1;
        }

        var value = state[next] - state[nextP];
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        state[next] = value;
        return value;
    }
}
