using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>The finger pass: the fingers gathered by <see cref="FingerGathering"/> push, drag and press the body, and
/// what the body asks for in return is carried out here, where the sounds, the help hand and the wallet are reached.</summary>
public partial class SlimePhysics
{
    readonly FingerGathering _fingers;

    void FingerPass()
    {
        var h = host!;
        var fingers = _fingers.Gather(h);
        var body = _body;
        body.HelpHandShown = GM?.HelperItems != null && GM.HelperItems.activeInHierarchy;
        body.TargetMoveVolume = _sounds.TargetMoveVolume;
        body.ApplyFingers(fingers, h.Time.time);
        _sounds.TargetMoveVolume = body.TargetMoveVolume;
        DispatchBodyEvents();
    }

    /// <summary>Carries out what the body asked for in its finger pass, in its order.</summary>
    void DispatchBodyEvents()
    {
        foreach (var e in _body.Events)
        {
            switch (e.Kind)
            {
                case BodyEventKind.FingerDown:
                    SoundManager.instance?.Vibrate(25);
                    _sounds.FingerDown(StartAudioPlaying);
                    break;
                case BodyEventKind.HideHelpHand:
                    GM?.HelperItems?.SetActive(false);
                    break;
                case BodyEventKind.PayCoins:
                    AddGoldCoins(e.Value);
                    break;
                case BodyEventKind.PlayStopSound:
                    _sounds.FingerUp();
                    break;
                case BodyEventKind.PopBubble:
                    _sounds.BubblePopped();
                    break;
            }
        }
    }

    /// <summary>Applies one finger to particle i: pos is its previous position, fingerPos the finger's local point of this step,
    /// fingerDistance the finger's local movement of the frame. Always leaves a position in the new buffer.</summary>
    public void CalculateFingerTouch(Finger finger, int i, Vector3 pos, Vector3 fingerPos, Vector3 fingerDistance)
    {
        var sample = new FingerSample { Index = finger.Index, Down = finger.Down, Up = finger.Up, IsDemo = finger == _fingers.DemoFinger };
        _body.HelpHandShown = GM?.HelperItems != null && GM.HelperItems.activeInHierarchy;
        _body.ClearEvents();
        _body.TouchParticle(in sample, i, pos, fingerPos, fingerDistance);
        DispatchBodyEvents();
    }

    /// <summary>Marks every current finger as started over the interface so the slime ignores them until lifted.</summary>
    public void DisableFingers() => host?.Touch.MarkAllStartedOverGui();
}
