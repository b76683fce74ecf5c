using System.Collections.Generic;

namespace Quaxel.Backend;

public static partial class Utility
{
    /// <summary>
    /// One shared random source for the SDK's draws: integer ranges exclude the upper end, weighted picks and
    /// distinct index picks. Not a secure source; nothing here guards a secret.
    /// </summary>
    public static class Random
    {
        // Seeded from the clock so each run differs; SetSeed makes a run reproducible.
        static System.Random s_Random = new(unchecked((int)System.DateTime.Now.Ticks));

        public static void SetSeed(int seed) => s_Random = new System.Random(seed);

        /// <summary>An int in [0, int.MaxValue).</summary>
        public static int GetRandom() => s_Random.Next();

        /// <summary>An int in [0, maxValue); an empty range gives 0.</summary>
        public static int GetRandom(int maxValue) => maxValue <= 0 ? 0 : s_Random.Next(maxValue);

        /// <summary>An int in [minValue, maxValue); an empty or inverted range gives minValue.</summary>
        public static int GetRandom(int minValue, int maxValue) => maxValue <= minValue ? minValue : s_Random.Next(minValue, maxValue);

        /// <summary>A double in [0, 1).</summary>
        public static double GetRandomDouble() => s_Random.NextDouble();

        /// <summary>
        /// An index picked with chance weights[i] / sum, or -1 (with a warning) when nothing can be picked.
        /// sum -1 means the total of the weights; a larger sum leaves a share in which nothing is picked.
        /// </summary>
        public static int GetWeight(int[] weights, int sum = -1)
        {
            long total = sum == -1 ? Total(weights) : sum;
            if (total <= 0) return WeightFailed();
            return PickByWeight(weights, s_Random.NextInt64(total));
        }

        /// <summary>True with a chance of probability percent.</summary>
        public static bool PassedProbability(int probability) => s_Random.Next(100) < probability;

        /// <summary>True with a chance of probability percent, drawn from the engine's source rather than this one.</summary>
        public static bool PassedProbability(float probability) => SnakeArena.Engine.Rng.Range(0f, 100f) < probability;

        /// <summary>
        /// count distinct indexes into list, in the order drawn; an empty list (with a warning) when the list
        /// has fewer than count items.
        /// </summary>
        public static List<int> GetRadoms<T>(IReadOnlyList<T> list, int count)
        {
            if (count > list.Count)
            {
                Debug.LogWarning("get error count > list.Length");
                return new List<int>();
            }
            var left = new List<int>(list.Count);
            for (int i = 0; i < list.Count; i++) left.Add(i);
            var picked = new List<int>(count < 0 ? 0 : count);
            for (int i = 0; i < count; i++)
            {
                int at = s_Random.Next(left.Count);
                picked.Add(left[at]);
                left.RemoveAt(at);
            }
            return picked;
        }

        /// <summary>Shuffles in place: one swap of two random positions per item.</summary>
        public static void DisorderList<T>(IList<T> _list)
        {
            int count = _list.Count;
            for (int i = 0; i < count; i++)
            {
                int a = s_Random.Next(count);
                int b = s_Random.Next(count);
                (_list[a], _list[b]) = (_list[b], _list[a]);
            }
        }

        /// <summary>The walk behind <see cref="GetWeight"/> for a given draw r.</summary>
        internal static int PickByWeight(int[] weights, long r)
        {
            long bound = 0;
            for (int i = 0; i < weights.Length; i++)
            {
                if (r >= bound && r < bound + weights[i]) return i;
                bound += weights[i];
            }
            return WeightFailed();
        }

        static long Total(int[] weights)
        {
            long total = 0;
            foreach (int weight in weights) total += weight;
            return total;
        }

        static int WeightFailed()
        {
            Debug.LogWarning("There was an error calculating the weight");
            return -1;
        }
    }
}
