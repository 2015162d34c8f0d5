/*
 * On a random draw, picks a grid point, displaces it and its eight neighbours in newPos, and
 * starts the bubble sound. Persistent bubbles also flag those points in VectorDataSet, and later
 * draws read the flags to keep their distance. The movement sound is handled apart: one method
 * keeps its source playing, the other eases its volume towards a target.
 */
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Bubbles that rise under the surface, and the sound rules of the slime.</summary>
public partial class SlimePhysics
{
    readonly List<int> _ringScratch = new(8);

    /// <summary>May make one bubble: with a chance of 1/n per frame, at a free, visible, unfixed place.</summary>
    public void MakeBubbles()
    {
        if (BubbleFrequency <= 0f) return;
        var rnd = host!.Random;
        int n = BubbleOdds(BubbleFrequency);
        // Frequency 0.5 gives n = 125, so one draw in 125 passes; n of 1 or less skips the draw.
        int draw = n <= 1 ? 0 : rnd.Range(0, n);
        if (draw != 0) return;
        // The margin of 3 keeps the 7×7 scan below inside the grid.
        int cx = rnd.Range(3, LimitX - 3);
        int cy = rnd.Range(3, LimitY - 3);
        for (int y = cy - 3; y <= cy + 3; y++)
            for (int x = cx - 3; x <= cx + 3; x++)
                if (VectorDataSet[vindex(x, y)].isBubble) return;
        int c = vindex(cx, cy);
        var world = transform.TransformPoint(newPos[c]);
        if (!Utilities.IsWorldVectorInScreen(world) || Utilities.IsWorldVectorOverGUI(world)) return;
        var centre = VectorDataSet[c];
        if (centre.isCurrentlyFixed) return;
        newPos[c].Z = PersistentBubbles ? -0.5f : -0.35f;
        List<int>? ring = null;
        if (PersistentBubbles)
        {
            centre.isBubble = true;
            centre.isCurrentlyFixed = true;
            ring = _body.TakeBubbleList(c);
            centre.childBubbles = ring;
        }
        ReadOnlySpan<int> ox = stackalloc int[] { 1, -1, 0, 0, 1, -1, 1, -1 };
        ReadOnlySpan<int> oy = stackalloc int[] { 0, 0, 1, -1, 1, 1, -1, -1 };
        for (int r = 0; r < 8; r++)
        {
            int i = vindex(cx + ox[r], cy + oy[r]);
            // Fixed neighbours are listed too, before the skip below, so a listed index need not
            // be flagged as a bubble.
            ring?.Add(i);
            var vd = VectorDataSet[i];
            if (vd.isBubble || vd.isCurrentlyFixed) continue;
            if (ox[r] != 0 && oy[r] != 0)
            {
                // Corners lie farther out than straight neighbours; closing 12% of the gap rounds
                // the ring.
                newPos[i].X += 0.12f * (newPos[c].X - newPos[i].X);
                newPos[i].Y += 0.12f * (newPos[c].Y - newPos[i].Y);
                newPos[i].Z = 0.3f;
            }
            else newPos[i].Z = 0.5f;
            if (PersistentBubbles) { vd.isBubble = true; vd.isCurrentlyFixed = true; }
        }
        if (audioBubble != null && !audioBubble.isPlaying)
        {
            audioBubble.pitch = rnd.Range(0.5f, 0.7f);
            audioBubble.Play();
        }
    }

    /// <summary>A bubble is tried on one frame in n: n = (1 − frequency) × 250, truncated (n ≤ 1 tries every frame).</summary>
    public static int BubbleOdds(float bubbleFrequency) => (int)((1f - bubbleFrequency) * 250f);

    void KeepMovementSoundRunning()
    {
        var src = audioSlimeMove;
        if (src == null) return;
        if (src.clip != null && src.clip.name != slimeMoveClipName)
        {
            // Stopping lets the check below start the changed clip.
            src.Stop();
            slimeMoveClipName = src.clip.name;
        }
        if (!src.isPlaying) src.Play();
    }

    void UpdateMovementSoundVolume()
    {
        var src = audioSlimeMove;
        if (src == null) return;
        float v = src.volume, g = targetSlimeMoveAudioVol;
        // This is the share of the gap kept per call: rising from 0 to 1 gives 0.2, then 0.36.
        float t = v >= g ? MovementAudioDecayTime : 0.8f;
        src.volume = g + (v - g) * t;
    }
}
