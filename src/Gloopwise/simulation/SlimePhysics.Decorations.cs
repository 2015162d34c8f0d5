using System.Collections;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Embedded decorations: scattered over the grid all at once or over many steps, and riding the surface each frame.</summary>
public partial class SlimePhysics
{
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

    /// <summary>True while a decoration build runs.</summary>
    public bool IsDecorationCreationActive => isDecorationCreationActive;

    /// <summary>Builds all decorations at once, within the call.</summary>
    public void CreateAllChildObjects()
    {
        var r = CreateChildObjects(0);
        while (r.MoveNext()) { }
    }

    /// <summary>Builds the decorations: all at once for frameCount ≤ 0, otherwise spread over steps of the routine.</summary>
    public IEnumerator CreateChildObjects(int frameCount)
    {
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
            if (children != null)
            {
                foreach (var c in children) c.Destroy();
                children.Clear();
            }
            DestroyUnshownDecorations();
            if (DecorationObjs == null) { isDecorationCreationActive = false; yield break; }
            if (DecorationMaterials == null || DecorationMaterials.Length == 0)
            {
                Log.Warning("Missing child material");
                isDecorationCreationActive = false;
                yield break;
            }
            for (int m = 0; m < DecorationMaterials.Length; m++)
            {
                var mat = DecorationMaterials[m];
                if (mat == null)
                {
                    Log.Warning("null material is not allowed in child object");
                    isDecorationCreationActive = false;
                    yield break;
                }
                mat.name = Utilities.CleanObjName(mat.name);
                DecorationMaterials[m] = new Material(mat);
            }
            if (DecorationCount > MaxDecorationCount)
            {
                Log.Warning("DecorationCount " + DecorationCount + " is more than a slime may have; " + MaxDecorationCount + " are made.");
                DecorationCount = MaxDecorationCount;
            }
            if (DecorationCount <= 0)
            {
                // Nothing to scatter: end at once rather than dividing the spread by zero.
                children = new List<Decorative>();
                isDecorationCreationActive = false;
                yield break;
            }
            bool spread = frameCount > 0;
            float childrenPerFrame = spread ? MathF.Max(1f, DecorationCount / (float)frameCount) : DecorationCount;
            float nextIteration = childrenPerFrame;
            int frameSpawnDelay = spread ? Math.Max(1, frameCount / DecorationCount) : 1;
            int localTotalFrameCount = frameCount > 0 ? frameCount : 300;
            if (spread)
            {
                // One rider for every step that is a multiple of the spawn delay.
                int made = (localTotalFrameCount + frameSpawnDelay - 1) / frameSpawnDelay;
                children = new List<Decorative>(made);
                _childrenScratch.EnsureCapacity(made);
                _unshownDecorations.EnsureCapacity(made);
                for (int k = 0; k < made; k++)
                {
                    var d = PrepareDecoration();
                    d.Object?.SetActive(false);
                    _unshownDecorations.Add(d);
                }
                host?.ReserveFrameComponents(made * DecorationObjs.GetComponentsInChildren<Component>(includeInactive: true).Count);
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
                children = new List<Decorative>(DecorationCount);
                for (int j = 0; j < DecorationCount; j++)
                {
                    ShowDecoration(PrepareDecoration());
                    if (nextIteration <= j)
                    {
                        yield return null;
                        nextIteration += childrenPerFrame;
                    }
                }
            }
            host?.Resources.UnloadUnused();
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
    void StopDecorationBuild()
    {
        isDecorationCreationActive = false;
        DestroyUnshownDecorations();
        if (children == null) return;
        foreach (var c in children) c.Destroy();
        children.Clear();
    }

    /// <summary>Makes one rider: a copy of the template with one of the materials, pinned to a visible particle.</summary>
    Decorative PrepareDecoration()
    {
        var rnd = host!.Random;
        var copy = SceneObject.Instantiate(DecorationObjs!, transform);
        var r = copy.GetComponent<MeshRenderer>();
        if (r != null) r.material = DecorationMaterials![rnd.Range(0, DecorationMaterials.Length)];
        int x, y, tries = 0;
        do
        {
            x = rnd.Range(1, LimitX - 2);
            y = rnd.Range(1, LimitY - 1);
        }
        while (!Utilities.IsWorldVectorInScreen(transform.TransformPoint(PositionOriginal[vindex(x, y)])) && ++tries < MaxVisibleParticleTries);
        return new Decorative(copy, vindex(x, y), LimitX, DecorationSize, Allow3DRotationOfDecoration, rnd);
    }

    /// <summary>Shows a rider, places it on the surface at once and lets it ride.</summary>
    void ShowDecoration(Decorative d)
    {
        d.Object?.SetActive(true);
        d.Update(newPos);
        children!.Add(d);
    }

    /// <summary>Moves every rider to its point of the surface (over a copy of the list: riders may leave it).</summary>
    public void UpdateChildren()
    {
        if (children == null) return;
        _childrenScratch.Clear();
        _childrenScratch.AddRange(children);
        for (int i = 0; i < _childrenScratch.Count; i++) _childrenScratch[i].Update(newPos);
    }
}
