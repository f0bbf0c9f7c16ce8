using System.Security.Cryptography;

namespace Rollaway.Game.Core;

/// <summary>List helpers.</summary>
public static class ListExtensions
{
    /// <summary>Shuffles in place (Fisher–Yates) with the system's cryptographic random source.</summary>
    public static void Shuffle<T>(this IList<T> list) => Shuffle(list, SystemRandomBytes.Instance);

    /// <summary>
    /// Shuffles in place (Fisher–Yates) drawing from <paramref name="random"/>. Each index comes from a byte, with bytes at
    /// or above 255 − (255 mod n) drawn again so every index is equally likely; past 255 elements 32-bit draws are used.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, RandomNumberGenerator random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        Span<byte> one = stackalloc byte[1];
        Span<byte> four = stackalloc byte[4];
        var n = list.Count;
        while (n > 1)
        {
            int k;
            if (n <= 255)
            {
                var limit = 255 - (255 % n);
                do random.GetBytes(one); while (one[0] >= limit);
                k = one[0] % n;
            }
            else
            {
                var limit = (1UL << 32) - ((1UL << 32) % (ulong)n);
                ulong draw;
                do
                {
                    random.GetBytes(four);
                    draw = BitConverter.ToUInt32(four);
                }
                while (draw >= limit);
                k = (int)(draw % (ulong)n);
            }
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    // The process-wide generator; RandomNumberGenerator.Create() instances are safe to share across threads.
    private static class SystemRandomBytes
    {
        public static readonly RandomNumberGenerator Instance = RandomNumberGenerator.Create();
    }
}
