using System.Collections;

namespace Gloopwise.Simulation;

/// <summary>The riders of the slime's surface: builds the decorations (all at once, or spread over the steps of a
/// routine) as copies of the slime's template, pins each to a visible point of the grid, and moves every rider of the
/// slime's <see cref="SlimePhysics.children"/> (decorations and collectables) with the surface each frame.</summary>
public sealed class RiderSet
{
    readonly SlimePhysics _slime;
    bool isDecorationCreationActive;
    readonly List<Decorative> _childrenScratch = new();
    // A spread build makes all its riders when it starts, hidden, and shows one per step: making a scene object
    // costs memory, and the stirring frames that grow the decorations must not.
    readonly List<Decorative> _unshownDecorations = new();
    int _nextUnshown;
    // A slime shown wholly outside the camera would never find a visible particle; after this many tries the
    // last particle drawn is taken anyway, so a build always ends.
    const int MaxVisibleParticleTries = 1000;

    /// <summary>Most decorations one slime gets. Every built-in slime has at most a little over a thousand; a file
    /// may claim any count up to two billion, and each decoration is a scene object riding the surface, so a larger
    /// count is logged and built as this many.</summary>
    public const int MaxDecorationCount = 10_000;

    /// <summary>The riders of one slime.</summary>
    public RiderSet(SlimePhysics slime) => _slime = slime;

    /// <summary>True while a decoration build runs.</summary>
    public bool IsDecorationCreationActive => isDecorationCreationActive;

    /// <summary>Builds the decorations: all at once for frameCount ≤ 0, otherwise spread over steps of the routine.</summary>
    public IEnumerator CreateChildObjects(int frameCount)
    {
        var s = _slime;
        if (isDecorationCreationActive)
        {
            Log.Warning("Can't run multiple child creations");
            yield break;
        }
        isDecorationCreationActive = true;
        // However the build ends (done, failed or its routine stopped), the flag is put back, or no later slime
        // would ever get decorations again.
        try
        {
            if (s.children != null)
            {
                foreach (var c in s.children) c.Destroy();
                s.children.Clear();
            }
            DestroyUnshownDecorations();
            if (s.DecorationObjs == null) { isDecorationCreationActive = false; yield break; }
            var materials = s.DecorationMaterials;
            if (materials == null || materials.Length == 0)
            {
                Log.Warning("Missing child material");
                isDecorationCreationActive = false;
                yield break;
            }
            for (int m = 0; m < materials.Length; m++)
            {
                var mat = materials[m];
                if (mat == null)
                {
                    Log.Warning("null material is not allowed in child object");
                    isDecorationCreationActive = false;
                    yield break;
                }
                mat.name = Utilities.CleanObjName(mat.name);
                materials[m] = new Material(mat);
            }
            if (s.DecorationCount > MaxDecorationCount)
            {
                Log.Warning("DecorationCount " + s.DecorationCount + " is more than a slime may have; " + MaxDecorationCount + " are made.");
                s.DecorationCount = MaxDecorationCount;
            }
            int count = s.DecorationCount;
            if (count <= 0)
            {
                // Nothing to scatter: end at once rather than dividing the spread by zero.
                s.children = new List<Decorative>();
                isDecorationCreationActive = false;
                yield break;
            }
            bool spread = frameCount > 0;
            float childrenPerFrame = spread ? MathF.Max(1f, count / (float)frameCount) : count;
            float nextIteration = childrenPerFrame;
            int frameSpawnDelay = spread ? Math.Max(1, frameCount / count) : 1;
            int localTotalFrameCount = frameCount > 0 ? frameCount : 300;
            if (spread)
            {
                // One rider for every step that is a multiple of the spawn delay.
                int made = (localTotalFrameCount + frameSpawnDelay - 1) / frameSpawnDelay;
                s.children = new List<Decorative>(made);
                _childrenScratch.EnsureCapacity(made);
                _unshownDecorations.EnsureCapacity(made);
                for (int k = 0; k < made; k++)
                {
                    var d = PrepareDecoration();
                    d.Object?.SetActive(false);
                    _unshownDecorations.Add(d);
                }
                s.host?.ReserveFrameComponents(made * s.DecorationObjs.GetComponentsInChildren<Component>(includeInactive: true).Count);
                for (int i = 0; i < localTotalFrameCount; i++)
                {
                    if (nextIteration <= i)
                    {
                        yield return null;
                        nextIteration += childrenPerFrame;
                    }
                    if (i % frameSpawnDelay == 0 && _nextUnshown < _unshownDecorations.Count)
                    {
                        ShowDecoration(_unshownDecorations[_nextUnshown++]);
                    }
                }
                _unshownDecorations.Clear();
                _nextUnshown = 0;
            }
            else
            {
                s.children = new List<Decorative>(count);
                for (int j = 0; j < count; j++)
                {
                    ShowDecoration(PrepareDecoration());
                    if (nextIteration <= j)
                    {
                        yield return null;
                        nextIteration += childrenPerFrame;
                    }
                }
            }
            s.host?.Resources.UnloadUnused();
        }
        finally
        {
            // A build stopped half-way leaves no hidden riders behind.
            DestroyUnshownDecorations();
            isDecorationCreationActive = false;
        }
    }

    void DestroyUnshownDecorations()
    {
        for (int k = _nextUnshown; k < _unshownDecorations.Count; k++) _unshownDecorations[k].Destroy();
        _unshownDecorations.Clear();
        _nextUnshown = 0;
    }

    /// <summary>Ends a build that a failure cut short: the flag is put back and the riders made so far are removed,
    /// so the next slime builds its own from a clean start.</summary>
    public void StopDecorationBuild()
    {
        isDecorationCreationActive = false;
        DestroyUnshownDecorations();
        var children = _slime.children;
        if (children == null) return;
        foreach (var c in children) c.Destroy();
        children.Clear();
    }

    /// <summary>Makes one rider: a copy of the template with one of the materials, pinned to a visible particle.</summary>
    Decorative PrepareDecoration()
    {
        var s = _slime;
        var rnd = s.host!.Random;
        var transform = s.transform;
        var copy = SceneObject.Instantiate(s.DecorationObjs!, transform);
        var r = copy.GetComponent<MeshRenderer>();
        var materials = s.DecorationMaterials!;
        if (r != null) r.material = materials[rnd.Range(0, materials.Length)];
        var rest = s.RestPositions;
        int limitX = s.LimitX;
        int x, y, tries = 0;
        do
        {
            x = rnd.Range(1, limitX - 2);
            y = rnd.Range(1, s.LimitY - 1);
        }
        while (!Utilities.IsWorldVectorInScreen(transform.TransformPoint(rest[x + y * limitX])) && ++tries < MaxVisibleParticleTries);
        return new Decorative(copy, x + y * limitX, limitX, s.DecorationSize, s.Allow3DRotationOfDecoration, rnd);
    }

    /// <summary>Shows a rider, places it on the surface at once and lets it ride.</summary>
    void ShowDecoration(Decorative d)
    {
        d.Object?.SetActive(true);
        d.Update(_slime.ShapeShown);
        _slime.children!.Add(d);
    }

    /// <summary>Moves every rider to its point of the surface (over a copy of the list: riders may leave it).</summary>
    public void UpdateChildren()
    {
        var children = _slime.children;
        if (children == null) return;
        _childrenScratch.Clear();
        _childrenScratch.AddRange(children);
        var positions = _slime.ShapeShown;
        for (int i = 0; i < _childrenScratch.Count; i++) _childrenScratch[i].Update(positions);
    }
}
