namespace Gloopwise.Simulation;

/// <summary>The bubbles that rise under the slime's surface: now and then one is pushed up at a free, visible, unfixed
/// place of the body; a persistent one stays, held, until a finger pops it.</summary>
public sealed class BubbleField
{
    readonly SlimePhysics _slime;

    /// <summary>The bubbles of one slime.</summary>
    public BubbleField(SlimePhysics slime) => _slime = slime;

    /// <summary>A bubble is tried on one frame in n: n = (1 − frequency) × 250, truncated (n ≤ 1 tries every frame).</summary>
    public static int BubbleOdds(float bubbleFrequency) => (int)((1f - bubbleFrequency) * 250f);

    /// <summary>May make one bubble: with a chance of 1/n per frame, at a free, visible, unfixed place. True when one was made.</summary>
    public bool MakeBubble(RandomSource rnd)
    {
        var s = _slime;
        if (s.BubbleFrequency <= 0f) return false;
        int n = BubbleOdds(s.BubbleFrequency);
        int draw = n <= 1 ? 0 : rnd.Range(0, n);
        if (draw != 0) return false;
        int limitX = s.LimitX;
        int cx = rnd.Range(3, limitX - 3);
        int cy = rnd.Range(3, s.LimitY - 3);
        var particles = s.Particles;
        for (int y = cy - 3; y <= cy + 3; y++)
            for (int x = cx - 3; x <= cx + 3; x++)
                if (particles[x + y * limitX].isBubble) return false;
        int c = cx + cy * limitX;
        var newPos = s.Body.NewPos;
        var world = s.transform.TransformPoint(newPos[c]);
        if (!Utilities.IsWorldVectorInScreen(world) || Utilities.IsWorldVectorOverGUI(world)) return false;
        var centre = particles[c];
        if (centre.isCurrentlyFixed) return false;
        bool persistent = s.PersistentBubbles;
        newPos[c].Z = persistent ? -0.5f : -0.35f;
        List<int>? ring = null;
        if (persistent)
        {
            centre.isBubble = true;
            centre.isCurrentlyFixed = true;
            ring = s.Body.TakeBubbleList(c);
            centre.childBubbles = ring;
        }
        ReadOnlySpan<int> ox = stackalloc int[] { 1, -1, 0, 0, 1, -1, 1, -1 };
        ReadOnlySpan<int> oy = stackalloc int[] { 0, 0, 1, -1, 1, 1, -1, -1 };
        for (int r = 0; r < 8; r++)
        {
            int i = cx + ox[r] + (cy + oy[r]) * limitX;
            ring?.Add(i);
            var vd = particles[i];
            if (vd.isBubble || vd.isCurrentlyFixed) continue;
            if (ox[r] != 0 && oy[r] != 0)
            {
                newPos[i].X += 0.12f * (newPos[c].X - newPos[i].X);
                newPos[i].Y += 0.12f * (newPos[c].Y - newPos[i].Y);
                newPos[i].Z = 0.3f;
            }
            else newPos[i].Z = 0.5f;
            if (persistent) { vd.isBubble = true; vd.isCurrentlyFixed = true; }
        }
        return true;
    }
}
