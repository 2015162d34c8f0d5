using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>The body's step alone (finger pass, integration, spring sweep, speed), without a scene.</summary>
[MemoryDiagnoser]
public class CoreStepBenchmarks
{
    CoreBody _body = null!;

    /// <summary>Fingers dragging on the body.</summary>
    [Params(0, 1, 2, 5, 10)]
    public int Fingers;

    /// <summary>A body warmed up by 200 steps.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _body = new CoreBody(Fingers);
        for (int i = 0; i < 200; i++) _body.Step();
    }

    /// <summary>One step.</summary>
    [Benchmark]
    public float Step() => _body.Step();
}

/// <summary>The spring sweep alone, repeated on a body left by warm-up steps with five fingers.</summary>
[MemoryDiagnoser]
public class SpringSweepBenchmarks
{
    CoreBody _body = null!;

    /// <summary>A body after 200 steps with five fingers.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _body = new CoreBody(5);
        for (int i = 0; i < 200; i++) _body.Step();
    }

    /// <summary>One centre-out sweep over every spring.</summary>
    [Benchmark]
    public void Sweep() => _body.Body.SolveSprings();
}
