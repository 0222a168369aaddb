/*
 * Measures particle updates, mesh generation and wave sampling without opening a window. Setup
 * prepares an emitter and a water surface in one host: Particles advances that host, SampleHeights
 * only queries the surface, and the two mesh benchmarks need neither.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jetwake.Engine;
using Jetwake.Game.Scenes.Models;

namespace Jetwake.Bench;

/// <summary>The CPU side of drawing: building meshes at scene load, particles and wave sampling per frame.</summary>
[MemoryDiagnoser]
public class RenderModelBench
{
    GameHost host = null!;
    ParticleEmitter emitter = null!;
    WaterSurface water = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        GameHost.Build(() =>
        {
            emitter = new GameObject("Spray").AddComponent<ParticleEmitter>();
            emitter.maxParticles = 1000;
            // 1000 particles a second, each living 1 s, hold the live count at about the 1000
            // allowed.
            emitter.rateOverTime = 1000f;
            emitter.startLifetime = 1f;
            water = new GameObject("Water").AddComponent<WaterSurface>();
        });
        // Longer than one particle lifetime, so particles are expiring as well as spawning when
        // measuring starts.
        host.RunSeconds(1.5f);
    }

    [Benchmark(Description = "1000 particles, one frame")]
    public void Particles() => host.Frame(1f / 60f);

    [Benchmark(Description = "water grid 100x100 (scene load)")]
    public Mesh WaterGrid() => PropModels.WaterGrid(new Vector2(190, 190), 100, (_, _) => 1f);

    [Benchmark(Description = "jet-ski model (scene load)")]
    public Mesh JetSki() => PropModels.JetSki(Color.white, Color.red, Color.blue);

    [Benchmark(Description = "1000 wave height samples")]
    public float SampleHeights()
    {
        // The sum is returned so that the sampling cannot be optimised away as unused work.
        float s = 0;
        for (int i = 0; i < 1000; i++) s += water.SampleHeight(i * 0.37f, i * 0.61f, 3.2f);
        return s;
    }
}
