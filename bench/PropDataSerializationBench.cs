/*
 * Compares two MessagePack configurations on one list of generated prop records, in both
 * directions. Setup builds the list and serializes it once with each set of options; the write
 * benchmarks reuse the list, and the read benchmarks reuse those stored bytes. Each byte array has
 * to be read with the options that wrote it, because the two layouts differ.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MessagePack;
using MessagePack.Resolvers;
using Tovel.Assets;
using Tovel.Props;
using Tovel.Serialization.Resolvers;
using Tovel.Types;

namespace Tovel.Bench;

/// <summary>
/// Writes and reads 10,000 prop records through our resolver chain (generated formatters) and through the
/// library's own contractless resolver on the same records. The bytes differ (ours writes vectors as arrays), the
/// records are the same.
/// </summary>
[MemoryDiagnoser]
public class PropDataSerializationBench
{
    public const int Count = 10_000;

    private static readonly MessagePackSerializerOptions s_ours = MessagePackResolverChain.Options;
    private static readonly MessagePackSerializerOptions s_contractless = MessagePackSerializerOptions.Standard.WithResolver(ContractlessStandardResolver.Instance);

    private List<PropData> _props = new();
    private byte[] _oursBytes = Array.Empty<byte>();
    private byte[] _contractlessBytes = Array.Empty<byte>();

    /// <summary>
    /// The seed fixes the random values, so the same count and seed give the same records on each
    /// run. Adding, removing or reordering the random draws changes the records that follow.
    /// </summary>
    public static List<PropData> CreateProps(int count, int seed)
    {
        var random = new Random(seed);
        var props = new List<PropData>(count);
        for (var i = 0; i < count; i++)
        {
            // The index goes into the asset reference and, split over two 16-bit fields, into the
            // ID, so records stay distinct even when a random draw repeats: index 70,000 would
            // give 4464 and 1. The Data values mix int, float, string and bool, so both resolvers
            // must handle values typed as object; record 6 gets state 2, owner Doll6 and open
            // true.
            props.Add(new PropData
            {
                AssetReference = new AssetReference(random.Next().ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ID = new SerializableGuid(new Guid(random.Next(), (short)i, (short)(i >> 16), 1, 2, 3, 4, 5, 6, 7, 8)),
                Name = "Prop" + i,
                Position = new Vector3(random.NextSingle() * 10, random.NextSingle(), random.NextSingle() * 10),
                Rotation = new Vector3(0, random.Next(360), 0),
                Scale = Vector3.One,
                Tags = new List<string> { "kitchen", i % 2 == 0 ? "food" : "tool" },
                Data = new Dictionary<string, object?>
                {
                    ["state"] = i % 4,
                    ["fill"] = random.NextSingle(),
                    ["owner"] = "Doll" + (i % 7),
                    ["open"] = i % 3 == 0,
                },
            });
        }
        return props;
    }

    [GlobalSetup]
    public void Setup()
    {
        _props = CreateProps(Count, seed: 20261227);
        _oursBytes = MessagePackSerializer.Serialize(_props, s_ours);
        _contractlessBytes = MessagePackSerializer.Serialize(_props, s_contractless);
    }

    /// <summary>
    /// As the only baseline, this is what the ratios of the read benchmarks are measured against
    /// too, not just the other write.
    /// </summary>
    [Benchmark(Baseline = true)]
    public byte[] SerializeOurs() => MessagePackSerializer.Serialize(_props, s_ours);

    [Benchmark]
    public byte[] SerializeContractless() => MessagePackSerializer.Serialize(_props, s_contractless);

    [Benchmark]
    public List<PropData> DeserializeOurs() => MessagePackSerializer.Deserialize<List<PropData>>(_oursBytes, s_ours);

    [Benchmark]
    public List<PropData> DeserializeContractless() => MessagePackSerializer.Deserialize<List<PropData>>(_contractlessBytes, s_contractless);
}
