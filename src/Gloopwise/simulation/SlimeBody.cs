using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gloopwise.Simulation;

/// <summary>The slime's body as plain data and arithmetic: a grid of particles with two alternating shape buffers,
/// velocities, flags and springs held in flat arrays that are allocated once, and the step that moves them
/// (finger pass, integration, the centre-out spring sweep, the physics speed). It knows nothing of scenes, sounds,
/// the wallet or random numbers: what it needs from the world comes in as finger samples, and what the world must do
/// goes out as <see cref="Events"/>.</summary>
public sealed class SlimeBody
{
    /// <summary>Particle flag: fixed for good (the rim).</summary>
    public const byte FlagFixed = 1;
    /// <summary>Particle flag: fixed for this frame.</summary>
    public const byte FlagCurFixed = 2;
    /// <summary>Particle flag: was fixed when the frame began.</summary>
    public const byte FlagLastFixed = 4;
    /// <summary>Particle flag: cleared every frame.</summary>
    public const byte FlagFlipped = 8;
    /// <summary>Particle flag: part of a persistent bubble.</summary>
    public const byte FlagBubble = 16;
    /// <summary>Springs a particle can hold: three to its direct neighbours right and above, three to the second ring.</summary>
    public const int SpringsPerParticle = 6;
    /// <summary>Index of the help hand's finger.</summary>
    public const int DemoFingerIndex = 99;
    /// <summary>The highest finger index whose touch-down vibrates and sounds: the player's fingers and the help hand's.
    /// The fingers pressing under sinking gems and coins lie above it.</summary>
    public const int LastSoundingFingerIndex = 249;
    /// <summary>Index of the finger pressing under the first sinking gem; the next gems take the indices after it.</summary>
    public const int FirstGemFingerIndex = 251;
    /// <summary>Index of the finger pressing under the first sinking coin; the next coins take the indices after it.</summary>
    public const int FirstCoinFingerIndex = 321;
    /// <summary>The largest spring gain (physics strength × stretchiness, the factor of a strength-1 spring) at which
    /// the step still settles. One sweep with velocity feedback overshoots above it: measured on a touched sheet, the
    /// first gain that blew up to infinity was 1.02 with the rest length at zero (tightness 2), 1.05 at tightness 1.5
    /// and 1.06 to 1.10 below; every gain up to 1 settled. Gains above it are held at it, gains at or below it are used
    /// exactly as they are.</summary>
    public const float MaxStableSpringFactor = 1.0f;

    /// <summary>Particles per row.</summary>
    public readonly int LimitX;
    /// <summary>Particles per column.</summary>
    public readonly int LimitY;
    /// <summary>Width in local units.</summary>
    public readonly float xSize;
    /// <summary>Height in local units.</summary>
    public readonly float ySize;
    /// <summary>Grid coordinates of the centre particle.</summary>
    public readonly int MidPointX, MidPointY;
    /// <summary>Number of particles.</summary>
    public readonly int Count;

    // The tunables are held here and nowhere else: the scene component shows them under the names slime files use.
    /// <summary>Fraction of a particle's velocity removed each frame.</summary>
    public float VelocityDecayFactor = 0.01f;
    /// <summary>Overall gain of the spring correction.</summary>
    public float Stretchiness = 0.49f;
    /// <summary>Target physics speed.</summary>
    public float SpeedOfPhysics = 1f;
    /// <summary>Rest length scale: rest × (2 − Tightness).</summary>
    public float Tightness = 1f;
    /// <summary>Fold protection of touched particles (0, 50, 75, 100).</summary>
    public int ReverseTriFixLevel;
    /// <summary>A touched particle is held for the rest of the frame.</summary>
    public bool FixParticleAtTouchPoint = true;
    /// <summary>Kick toward the viewer when a finger lifts.</summary>
    public float Stickiness;
    /// <summary>Largest distance of a touched particle to its direct neighbours, as a fraction of the size.</summary>
    public float RelativeMovementFactor = 0.2f;
    /// <summary>How deep a finger presses.</summary>
    public float TouchPressStrength = 0.5f;
    /// <summary>Radius of a finger's influence.</summary>
    public float TouchRadius = 1f;
    /// <summary>Sharpness of the finger's falloff.</summary>
    public float TouchPower = 1f;

    /// <summary>Physics speed now.</summary>
    public float CurrentPhysicsSpeed = 1f;
    /// <summary>Spring gain of this frame (the speed's fourth power).</summary>
    public float PhysicsStrength;
    /// <summary>A finger other than the help hand's moved the slime this frame.</summary>
    public bool IsFingerActive;
    /// <summary>The help hand is shown; the body hides it (by an event) once a player's finger moves the slime.</summary>
    public bool HelpHandShown;
    /// <summary>Game time of the last coin paid for lifting a finger.</summary>
    public float LastFingerUpCoinTime;
    /// <summary>Target volume of the movement sound; the owner resets it each frame, fingers raise it.</summary>
    public float TargetMoveVolume;

    /// <summary>Rest shape.</summary>
    public readonly Vector3[] Rest;
    /// <summary>First working buffer.</summary>
    public readonly Vector3[] Primary;
    /// <summary>Second working buffer.</summary>
    public readonly Vector3[] Secondary;
    /// <summary>Velocities in local units per frame.</summary>
    public readonly Vector3[] Velocity;
    /// <summary>Flags per particle (the Flag constants).</summary>
    public readonly byte[] Flags;
    /// <summary>On a persistent bubble's centre: its eight ring particles; otherwise none.</summary>
    public readonly List<int>?[] ChildBubbles;
    /// <summary>Springs per particle (at most <see cref="SpringsPerParticle"/>).</summary>
    public readonly int[] SpringCount;
    /// <summary>The spring slots; particle i's springs are slots 6i … 6i + count − 1.</summary>
    public readonly Spring[] Springs;
    /// <summary>The particles in the order the spring sweep visits them: rows and columns from the centre out.</summary>
    public readonly int[] SweepOrder;

    Vector3[] _newPos, _prevPos;
    // The interior of the grid, which fingers move (the rim never does): its rows and columns, and the run of flat
    // indices from its first particle to its last.
    readonly int _interiorRows, _interiorColumns, _firstInterior, _interiorRun;
    readonly List<int>?[] _bubbleListPool;
    readonly Dictionary<int, FingerData> _fingerData = new();
    BodyEvent[] _events = new BodyEvent[32];
    int _eventCount;
    bool _stopSoundAsked, _hideAsked;

    /// <summary>Makes a body of a grid of limitX × limitY particles spanning xSize × ySize, at rest.</summary>
    public SlimeBody(int limitX = 40, int limitY = 38, float xSize = 10f, float ySize = 10f)
    {
        if (limitX < 3 || limitY < 3) throw new ArgumentOutOfRangeException(nameof(limitX), "the grid needs at least 3 × 3 particles");
        LimitX = limitX; LimitY = limitY; this.xSize = xSize; this.ySize = ySize;
        Count = limitX * limitY;
        MidPointX = limitX / 2; MidPointY = limitY / 2;
        _interiorRows = limitY - 2; _interiorColumns = limitX - 2;
        _firstInterior = limitX + 1; _interiorRun = (limitY - 2) * limitX - 2;
        Rest = new Vector3[Count];
        Primary = new Vector3[Count];
        Secondary = new Vector3[Count];
        Velocity = new Vector3[Count];
        Flags = new byte[Count];
        ChildBubbles = new List<int>?[Count];
        _bubbleListPool = new List<int>?[Count];
        SpringCount = new int[Count];
        Springs = new Spring[Count * SpringsPerParticle];
        SweepOrder = new int[Count];
        int k = 0;
        for (int j = 0; j < limitY; j++)
        {
            int row = MidPointY - j >= 0 ? MidPointY - j : j;
            for (int c = 0; c < limitX; c++)
            {
                int col = MidPointX - c >= 0 ? MidPointX - c : c;
                SweepOrder[k++] = col + row * limitX;
            }
        }
        _newPos = Primary;
        _prevPos = Secondary;
        Rebuild();
    }

    /// <summary>The buffer being written; after a step, the shape shown.</summary>
    public Vector3[] NewPos => _newPos;
    /// <summary>The shape before the current pass.</summary>
    public Vector3[] PrevPos => _prevPos;
    /// <summary>What the last finger pass asks of the owner, in order.</summary>
    public ReadOnlySpan<BodyEvent> Events => new(_events, 0, _eventCount);
    /// <summary>The smoothed movement record of each finger index seen.</summary>
    public IReadOnlyDictionary<int, FingerData> FingerRecords => _fingerData;

    /// <summary>Grid index of particle (x, y).</summary>
    public int vindex(int x, int y) => x + y * LimitX;

    /// <summary>Back to the rest shape on the dome with every velocity, flag, bubble and spring made anew (the physics
    /// speed is kept).</summary>
    public void Rebuild()
    {
        float domeRadius = 0.6f * LimitX;
        float domeRadius2 = domeRadius * domeRadius;
        for (int y = 0; y < LimitY; y++)
            for (int x = 0; x < LimitX; x++)
            {
                int dx = x - MidPointX, dy = y - MidPointY;
                float h = MathF.Sqrt(MathF.Max(0f, domeRadius2 - dx * dx - dy * dy));
                Rest[vindex(x, y)] = new Vector3(
                    xSize * x / (LimitX - 1) - xSize / 2f,
                    ySize * y / (LimitY - 1) - ySize / 2f,
                    xSize * (h / LimitX) * (-0.01f));
            }
        Array.Copy(Rest, Primary, Count);
        Array.Copy(Rest, Secondary, Count);
        _newPos = Primary;
        _prevPos = Secondary;
        Array.Clear(Velocity);
        Array.Clear(ChildBubbles);
        Array.Clear(SpringCount);
        for (int y = 0; y < LimitY; y++)
            for (int x = 0; x < LimitX; x++)
            {
                bool rim = x == 0 || x == LimitX - 1 || y == 0 || y == LimitY - 1;
                Flags[vindex(x, y)] = rim ? FlagFixed : (byte)0;
                AddSpring(x, y, x + 1, y, 1.0f);
                AddSpring(x, y, x, y + 1, 1.0f);
                AddSpring(x, y, x + 1, y + 1, 1.0f);
                AddSpring(x, y, x + 2, y, 0.7f);
                AddSpring(x, y, x, y + 2, 0.7f);
                AddSpring(x, y, x + 2, y + 2, 0.7f);
            }
        _eventCount = 0;
    }

    /// <summary>Forgets every finger's movement record.</summary>
    public void ClearFingerRecords() => _fingerData.Clear();

    /// <summary>Adds a spring from (x1, y1) to (x2, y2) with the distance of their rest positions; nothing when the
    /// second lies outside the grid.</summary>
    public void AddSpring(int x1, int y1, int x2, int y2, float strength)
    {
        if (x2 < 0 || y2 < 0 || x2 >= LimitX || y2 >= LimitY) return;
        int a = vindex(x1, y1), b = vindex(x2, y2);
        AddSpring(a, b, Distance(Rest[a], Rest[b]), strength);
    }

    /// <summary>Appends a spring to particle a's springs.</summary>
    public void AddSpring(int a, int b, float restDistance, float strength)
    {
        // The sweep reads the ends without bounds checks, so an end outside the grid is refused here.
        if ((uint)a >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(a));
        if ((uint)b >= (uint)Count || b == a) throw new ArgumentOutOfRangeException(nameof(b));
        int n = SpringCount[a];
        if (n == SpringsPerParticle) throw new InvalidOperationException("A particle holds at most " + SpringsPerParticle + " springs.");
        int s = a * SpringsPerParticle + n;
        Springs[s] = new Spring { Target = b, Rest = restDistance, Strength = strength, Active = true };
        SpringCount[a] = n + 1;
    }

    /// <summary>A persistent bubble's ring list for a centre particle, reused from one bubble to the next.</summary>
    public List<int> TakeBubbleList(int centre)
    {
        var l = _bubbleListPool[centre] ??= new List<int>(8);
        l.Clear();
        return l;
    }

    /// <summary>One whole step without bubbles: frame start, fingers, integration, springs and the speed relaxation
    /// by factor f. Returns the frame's total velocity.</summary>
    public float Step(ReadOnlySpan<FingerSample> fingers, float time, float relaxFactor)
    {
        BeginFrame();
        ApplyFingers(fingers, time);
        float v = Integrate();
        SolveSprings();
        RelaxSpeed(relaxFactor);
        return v;
    }

    // The step's loops (BeginFrame, ApplyFinger, Integrate, SolveSprings, IsFinite) carry AggressiveOptimization: they
    // are compiled for this machine at their first call instead of running the ahead-of-time code, which the runtime
    // replaces only after the start's compiling has paused, seconds into play on a busy CPU. It costs a few
    // milliseconds of compiling in the first frame; the code is as fast as the runtime's own later recompile.
    /// <summary>Frame start: finger fixing ends (bubble particles keep theirs) and the fold marks are cleared.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BeginFrame()
    {
        var f = Flags;
        for (int i = 0; i < f.Length; i++)
        {
            int v = f[i];
            if ((v & FlagBubble) == 0)
            {
                bool fixedNow = (v & (FlagCurFixed | FlagFixed)) != 0;
                v = (v & ~(FlagLastFixed | FlagCurFixed)) | (fixedNow ? FlagLastFixed : 0);
            }
            f[i] = (byte)(v & ~FlagFlipped);
        }
    }

    /// <summary>Swaps the working buffers: the shape written becomes the one read.</summary>
    public void SwapBuffers()
    {
        _prevPos = _newPos;
        _newPos = ReferenceEquals(_newPos, Primary) ? Secondary : Primary;
    }

    /// <summary>Forgets the events of the last pass.</summary>
    public void ClearEvents()
    {
        _eventCount = 0;
        _stopSoundAsked = false;
        _hideAsked = false;
    }

    void Emit(BodyEventKind kind, int value)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new BodyEvent(kind, value);
    }

    /// <summary>The finger pass: every finger in order swaps the buffers and rewrites every interior particle from the
    /// shape the previous finger left. Clears and refills <see cref="Events"/>.</summary>
    public void ApplyFingers(ReadOnlySpan<FingerSample> fingers, float time)
    {
        ClearEvents();
        IsFingerActive = false;
        for (int f = 0; f < fingers.Length; f++) ApplyFinger(in fingers[f], time);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void ApplyFinger(in FingerSample finger, float time)
    {
        if (!_fingerData.TryGetValue(finger.Index, out var fd)) { fd = new FingerData(); _fingerData[finger.Index] = fd; }
        var last = finger.Last;
        var cur = finger.Current;
        var delta = cur - last;
        float deltaMag = Magnitude(delta);
        if (finger.Down && finger.Index <= LastSoundingFingerIndex)
        {
            Emit(BodyEventKind.FingerDown, finger.Index);
            TargetMoveVolume = 1f;
            fd.averageLocalDelta = Vector3.Zero;
        }
        if (!finger.IsDemo && deltaMag > 0.05f)
        {
            if (!_hideAsked) { Emit(BodyEventKind.HideHelpHand, 0); _hideAsked = true; }
            HelpHandShown = false;
        }
        if (finger.Index != DemoFingerIndex)
        {
            if (deltaMag > 0.05f) IsFingerActive = true;
            if (finger.Up && time - LastFingerUpCoinTime > 0.5f)
            {
                Emit(BodyEventKind.PayCoins, 1);
                LastFingerUpCoinTime = time;
            }
        }
        fd.averageLocalDelta = fd.averageLocalDelta + (delta - fd.averageLocalDelta) * 0.5f;
        TargetMoveVolume = MathF.Min(1f, MathF.Max(TargetMoveVolume, 3f * deltaMag));
        SwapBuffers();
        int lx = LimitX;
        int rowStep = delta.Y > 0f ? -1 : 1, colStep = delta.X > 0f ? -1 : 1;
        int firstRow = delta.Y > 0f ? LimitY - 2 : 1, firstCol = delta.X > 0f ? lx - 2 : 1;
        int steps = InterpolationSteps(deltaMag);
        int rows = _interiorRows, cols = _interiorColumns;
        var pp = _prevPos;
        var np = _newPos;
        float radius2 = TouchRadius * TouchRadius;
        // A particle certainly lies outside the finger when its squared distance passes this; only the ones that do
        // not are divided exactly as the falloff needs (the quotient of a larger number is never below 1).
        float surelyOutside = radius2 * 1.001f;
        // Beyond this relative distance the falloff is certainly too faint to touch, so neither step does anything there.
        float faint = FaintBeyond(TouchPower);
        // The scan reads the previous buffer without bounds checks: it visits interior grid indices only.
        ref Vector3 prev = ref MemoryMarshal.GetArrayDataReference(pp);
        for (int s = 0; s < steps; s++)
        {
            var p = last + (cur - last) * s / steps;
            float px = p.X, py = p.Y;
            // Every step rewrites every interior particle from the previous buffer, so only the last step's positions
            // remain; the earlier steps keep only what outlasts them (holds, the sticky kick, popped bubbles, events).
            bool lastStep = s == steps - 1;
            // One copy from the first interior particle to the last: the rim columns it also covers never move
            // (rim particles are fixed and no bubble reaches them), so both buffers hold the same values there.
            if (lastStep) Array.Copy(pp, _firstInterior, np, _firstInterior, _interiorRun);
            int y = firstRow;
            for (int ry = 0; ry < rows; ry++, y += rowStep)
            {
                int i = firstCol + y * lx;
                for (int rx = 0; rx < cols; rx++, i += colStep)
                {
                    ref var src = ref Unsafe.Add(ref prev, i);
                    float ddx = src.X - px, ddy = src.Y - py;
                    float d2 = ddx * ddx + ddy * ddy;
                    if (d2 > surelyOutside) continue;
                    float r2 = d2 / radius2;
                    if (r2 > 1f || r2 > faint) continue;
                    if (lastStep) TouchWithin(in finger, i, src, p, delta, r2);
                    else TouchLasting(in finger, i, r2);
                }
            }
        }
    }

    /// <summary>What a touch leaves beyond the position it writes: the part of <see cref="TouchWithin"/> that an
    /// earlier interpolation step keeps although a later one rewrites the position.</summary>
    void TouchLasting(in FingerSample finger, int i, float r2)
    {
        float w = TouchWeight(MathF.Sqrt(r2), TouchPower);
        if (w <= 0.25f) return;
        if (finger.Up)
        {
            Velocity[i] += new Vector3(0f, 0f, -2f * CurrentPhysicsSpeed * Stickiness);
            if (!_stopSoundAsked) { Emit(BodyEventKind.PlayStopSound, 0); _stopSoundAsked = true; }
            return;
        }
        if (ChildBubbles[i] != null) { PopBubble(i); return; }
        if ((Flags[i] & FlagBubble) != 0) return;
        if (FixParticleAtTouchPoint) Flags[i] |= FlagCurFixed; else Flags[i] &= unchecked((byte)~FlagCurFixed);
    }

    void PopBubble(int i)
    {
        foreach (int b in ChildBubbles[i]!) Flags[b] &= unchecked((byte)~FlagBubble);
        Flags[i] &= unchecked((byte)~FlagBubble);
        ChildBubbles[i] = null;
        _prevPos[i].Z = 0f;
        _newPos[i] = _prevPos[i];
        Emit(BodyEventKind.PopBubble, i);
        if (!HelpHandShown) Emit(BodyEventKind.PayCoins, 2);
    }

    /// <summary>Applies one finger to particle i: pos is its previous position, fingerPos the finger's local point of
    /// this interpolation step, fingerDistance the finger's local movement of the frame. Always leaves a position in
    /// the new buffer.</summary>
    public void TouchParticle(in FingerSample finger, int i, Vector3 pos, Vector3 fingerPos, Vector3 fingerDistance)
    {
        float ddx = pos.X - fingerPos.X, ddy = pos.Y - fingerPos.Y;
        float r2 = (ddx * ddx + ddy * ddy) / (TouchRadius * TouchRadius);
        if (r2 > 1f) { _newPos[i] = _prevPos[i]; return; }
        TouchWithin(in finger, i, pos, fingerPos, fingerDistance, r2);
    }

    void TouchWithin(in FingerSample finger, int i, Vector3 pos, Vector3 fingerPos, Vector3 fingerDistance, float r2)
    {
        var pp = _prevPos;
        var np = _newPos;
        float r = MathF.Sqrt(r2);
        float w = TouchWeight(r, TouchPower);
        if (w <= 0.25f) { np[i] = pp[i]; return; }
        // Lifting off: the sticky kick.
        if (finger.Up)
        {
            np[i] = pp[i];
            Velocity[i] += new Vector3(0f, 0f, -2f * CurrentPhysicsSpeed * Stickiness);
            if (!_stopSoundAsked) { Emit(BodyEventKind.PlayStopSound, 0); _stopSoundAsked = true; }
            return;
        }
        // Popping a persistent bubble.
        if (ChildBubbles[i] != null) { PopBubble(i); return; }
        if ((Flags[i] & FlagBubble) != 0) { np[i] = pp[i]; return; }
        if (FixParticleAtTouchPoint) Flags[i] |= FlagCurFixed; else Flags[i] &= unchecked((byte)~FlagCurFixed);
        int lx = LimitX;
        var R = pp[i + 1]; var L = pp[i - 1]; var U = pp[i + lx]; var D = pp[i - lx];
        var UR = pp[i + lx + 1]; var DL = pp[i - lx - 1];
        var t = new Vector3(pos.X + w * fingerDistance.X, pos.Y + w * fingerDistance.Y, pos.Z);
        // Neighbour limit in x and y.
        float limX = RelativeMovementFactor * xSize, limY = RelativeMovementFactor * ySize;
        float limX2 = limX * limX, limY2 = limY * limY;
        if (Dist2XY(t, R) > limX2 || Dist2XY(t, L) > limX2 || Dist2XY(t, U) > limY2 || Dist2XY(t, D) > limY2) t = pos;
        // Depth.
        float k = TouchPressStrength;
        float a = (0.5f * w + 0.5f) * 3.4f * k;
        float bb = pos.Z + w * k;
        float z1 = k > 0f ? MathF.Min(a, bb) : MathF.Max(a, bb);
        float z2 = z1 + 0.7f * (pos.Z - z1);
        t.Z = (6f * z2 + R.Z + L.Z + U.Z + D.Z) / 10f;
        // Fold protection.
        int level = ReverseTriFixLevel;
        if (level >= 50 && level <= 75)
        {
            t = HandleTriangleFlip(pos, t, R, D);
            t = HandleTriangleFlip(pos, t, D, DL);
            t = HandleTriangleFlip(pos, t, DL, L);
            t = HandleTriangleFlip(pos, t, L, U);
            t = HandleTriangleFlip(pos, t, U, UR);
            t = HandleTriangleFlip(pos, t, UR, R);
        }
        if (level >= 75)
        {
            if (IsFlip(R - t, D - t) || IsFlip(D - t, DL - t) || IsFlip(DL - t, L - t) ||
                IsFlip(L - t, U - t) || IsFlip(U - t, UR - t) || IsFlip(UR - t, R - t))
                t = pos;
        }
        np[i] = t;
    }

    /// <summary>Starts the body pass on a fresh buffer, then lets every free particle coast by its damped velocity
    /// (held ones stop). Returns the sum of the speeds before damping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Integrate()
    {
        SwapBuffers();
        Array.Copy(_prevPos, _newPos, Count);
        float decay = CurrentPhysicsSpeed <= 1.1f * SpeedOfPhysics ? VelocityDecayFactor : 0.3f;
        PhysicsStrength = (float)Math.Pow(CurrentPhysicsSpeed, 4.0);
        float velocityTotal = 0f;
        float keep = 1f - decay;
        var np = _newPos;
        var vel = Velocity;
        var flags = Flags;
        for (int i = 0; i < vel.Length; i++)
        {
            ref var v = ref vel[i];
            velocityTotal += MathF.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);
            if ((flags[i] & (FlagCurFixed | FlagFixed)) != 0) v = Vector3.Zero;
            else
            {
                v.X *= keep; v.Y *= keep; v.Z *= keep;
                ref var p = ref np[i];
                p.X += v.X; p.Y += v.Y; p.Z += v.Z;
            }
        }
        return velocityTotal;
    }

    /// <summary>One Gauss-Seidel sweep over all springs, particles from the centre out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SolveSprings()
    {
        float stretch = Stretchiness;
        float gain = SweepGain(stretch);
        float rest = 2f - Tightness;
        ref Vector3 pos = ref MemoryMarshal.GetArrayDataReference(_newPos);
        ref Vector3 vel = ref MemoryMarshal.GetArrayDataReference(Velocity);
        ref byte flags = ref MemoryMarshal.GetArrayDataReference(Flags);
        ref Spring springs = ref MemoryMarshal.GetArrayDataReference(Springs);
        ref int counts = ref MemoryMarshal.GetArrayDataReference(SpringCount);
        var order = SweepOrder;
        for (int n = 0; n < order.Length; n++)
        {
            int i = order[n];
            int count = Unsafe.Add(ref counts, i);
            if (count != 0) Solve(ref pos, ref vel, ref flags, ref Unsafe.Add(ref springs, i * SpringsPerParticle), count, i, gain, stretch, rest);
        }
    }

    /// <summary>Solves the springs stored on particle i: each pulls both ends toward its shortened rest length, the
    /// correction going into positions and velocities of the ends that are free; a fixed bubble end moves sideways only.</summary>
    public void SolveSpringsOf(int i)
    {
        if ((uint)i >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(i));
        int count = SpringCount[i];
        if (count == 0) return;
        float stretch = Stretchiness;
        Solve(ref MemoryMarshal.GetArrayDataReference(_newPos), ref MemoryMarshal.GetArrayDataReference(Velocity),
            ref MemoryMarshal.GetArrayDataReference(Flags), ref Springs[i * SpringsPerParticle], count, i,
            SweepGain(stretch), stretch, 2f - Tightness);
    }

    float SweepGain(float stretch)
    {
        float gain = PhysicsStrength;
        // Only an unstable gain is touched, so every stable slime keeps its arithmetic bit for bit.
        if (gain * stretch > MaxStableSpringFactor) gain = MaxStableSpringFactor / stretch;
        return gain;
    }

    // The arrays are read through references without bounds checks: every index comes from the grid's own springs,
    // whose ends AddSpring checked. Particle i's position and velocity stay in locals for its springs (no spring of
    // a particle ends on itself, so no other end can alias them) and are stored once at the end; the arithmetic and
    // its order are those of updating them in place.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Solve(ref Vector3 pos, ref Vector3 vel, ref byte flags, ref Spring first, int count, int i, float gain, float stretch, float rest)
    {
        int fi = Unsafe.Add(ref flags, i);
        bool iFixed = (fi & (FlagCurFixed | FlagFixed)) != 0;
        bool iBubble = (fi & FlagBubble) != 0;
        ref var pi = ref Unsafe.Add(ref pos, i);
        ref var vi = ref Unsafe.Add(ref vel, i);
        float px = pi.X, py = pi.Y, pz = pi.Z;
        float vx = vi.X, vy = vi.Y, vz = vi.Z;
        for (int s = 0; s < count; s++)
        {
            ref var spring = ref Unsafe.Add(ref first, s);
            if (!spring.Active) continue;
            int j = spring.Target;
            ref var pj = ref Unsafe.Add(ref pos, j);
            float dx = pj.X - px, dy = pj.Y - py, dz = pj.Z - pz;
            float m = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
            if (m > 0f)
            {
                float c = spring.Strength * gain * stretch * (1f - spring.Rest * rest / m);
                dx *= c; dy *= c; dz *= c;
            }
            if (iFixed)
            {
                if (iBubble) { px += dx; py += dy; }
            }
            else
            {
                vx += dx; vy += dy; vz += dz;
                px += dx; py += dy; pz += dz;
            }
            int fj = Unsafe.Add(ref flags, j);
            if ((fj & (FlagCurFixed | FlagFixed)) != 0)
            {
                if ((fj & FlagBubble) != 0) { pj.X -= dx; pj.Y -= dy; }
            }
            else
            {
                ref var vj = ref Unsafe.Add(ref vel, j);
                vj.X -= dx; vj.Y -= dy; vj.Z -= dz;
                pj.X -= dx; pj.Y -= dy; pj.Z -= dz;
            }
        }
        pi = new Vector3(px, py, pz);
        vi = new Vector3(vx, vy, vz);
    }

    /// <summary>The physics speed relaxes toward its target: the part f of the difference remains.</summary>
    public void RelaxSpeed(float f) => CurrentPhysicsSpeed = SpeedOfPhysics + f * (CurrentPhysicsSpeed - SpeedOfPhysics);

    /// <summary>True when every coordinate of the shape shown is a finite number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsFinite()
    {
        var p = _newPos;
        for (int i = 0; i < p.Length; i++)
        {
            ref var v = ref p[i];
            // Inf − Inf and NaN − NaN are NaN, so one comparison per particle tells a non-finite coordinate.
            if (!(v.X - v.X == 0f && v.Y - v.Y == 0f && v.Z - v.Z == 0f)) return false;
        }
        return true;
    }

    /// <summary>The physics speed above which a slime of this stretchiness reaches <see cref="MaxStableSpringFactor"/>
    /// (faster speeds all move alike); none (infinity) for a slack slime.</summary>
    public static float LargestStableSpeed(float stretchiness) =>
        stretchiness > 0f ? MathF.Pow(MaxStableSpringFactor / stretchiness, 0.25f) : float.PositiveInfinity;

    /// <summary>A squared relative distance beyond which <see cref="TouchWeight"/> of its square root is certainly at
    /// most 0.25, the weight below which a finger leaves a particle alone; infinity where no such bound is known (the
    /// falloff does not fall with the distance when touchPower + 1 is not positive).</summary>
    /// <remarks>The falloff reaches 0.25 where exp(−9((1 − r)(p + 1) − 0.5)) = 3, at 1 − r = (0.5 − ln 3 / 9) / (p + 1)
    /// ≈ 0.378 / (p + 1). The bound is taken at 1 − r = 0.36 / (p + 1), where the exponential is already past 3.5, and
    /// pushed out by 0.001 more: every rounding on the way (the square root, each float operation, the exponential)
    /// errs by a few parts in ten million, thousands of times less than these margins.</remarks>
    public static float FaintBeyond(float touchPower)
    {
        double q = touchPower + 1f;
        if (!(q > 0.0) || double.IsInfinity(q)) return float.PositiveInfinity;
        double r = 1.0 - 0.36 / q + 0.001;
        return r <= 0.0 ? -1f : (float)(r * r);
    }

    /// <summary>The finger's falloff at a relative distance r (0 at the centre, 1 at the radius).</summary>
    public static float TouchWeight(float r, float touchPower) => 1f / (1f + (float)Math.Exp(-9f * ((1f - r) * (touchPower + 1f) - 0.5f)));

    /// <summary>Interpolation steps for a finger movement of a length: ⌈length / 0.4⌉ within 1 … 5.</summary>
    public static int InterpolationSteps(float deltaMagnitude) => Math.Clamp((int)MathF.Ceiling(deltaMagnitude / 0.4f), 1, 5);

    /// <summary>Shortens a movement from a1 to a2 to 90 % of the way to where it crosses the line through b1 and b2 (x and y only).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 HandleTriangleFlip(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2)
    {
        float den = (a1.X - a2.X) * (b1.Y - b2.Y) - (a1.Y - a2.Y) * (b1.X - b2.X);
        if (den == 0f) return a2;
        float ca = a1.X * a2.Y - a2.X * a1.Y;
        float cb = b1.X * b2.Y - b1.Y * b2.X;
        float ix = (ca * (b1.X - b2.X) - cb * (a1.X - a2.X)) / den;
        // The crossing's y is only divided out where it is used: most movements do not reach the line, and a movement
        // with an x extent is judged by x alone.
        bool onMovement;
        if (a1.X < a2.X) onMovement = a1.X <= ix && ix < a2.X;
        else if (a1.X > a2.X) onMovement = a2.X < ix && ix <= a1.X;
        else
        {
            float y = (ca * (b1.Y - b2.Y) - cb * (a1.Y - a2.Y)) / den;
            if (a1.Y < a2.Y) onMovement = a1.Y <= y && y < a2.Y;
            else if (a1.Y > a2.Y) onMovement = a2.Y < y && y <= a1.Y;
            else onMovement = false;
        }
        if (!onMovement) return a2;
        float iy = (ca * (b1.Y - b2.Y) - cb * (a1.Y - a2.Y)) / den;
        return new Vector3(a1.X + 0.9f * (ix - a1.X), a1.Y + 0.9f * (iy - a1.Y), a2.Z);
    }

    /// <summary>True when the triangle spanned by p and q (from the proposed position to a ring edge) is turned over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsFlip(Vector3 p, Vector3 q) => p.X * q.Y - p.Y * q.X > 0f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Dist2XY(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    static float Distance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    static float Magnitude(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);
}
