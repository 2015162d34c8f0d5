/*
 * Views one particle's block of SpringsPerParticle slots in the body's spring arrays, copying no
 * springs, so setting isActive on a returned Constraint changes the body itself.
 */
using System.Collections;

namespace Gloopwise.Simulation;

/// <summary>The springs stored on one particle, in their order.</summary>
public readonly struct ConstraintList : IReadOnlyList<Constraint>
{
    readonly SlimeBody _body;
    readonly int _i;

    internal ConstraintList(SlimeBody body, int particle) { _body = body; _i = particle; }

    /// <inheritdoc/>
    public int Count => _body.SpringCount[_i];
    /// <inheritdoc/>
    public Constraint this[int n] => (uint)n < (uint)Count ? new Constraint(_body, _i * SlimeBody.SpringsPerParticle + n) : throw new ArgumentOutOfRangeException(nameof(n));

    /// <inheritdoc/>
    public IEnumerator<Constraint> GetEnumerator()
    {
        // Count is read again before each step, so a spring count changed mid-loop moves the end.
        for (int n = 0; n < Count; n++) yield return this[n];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
