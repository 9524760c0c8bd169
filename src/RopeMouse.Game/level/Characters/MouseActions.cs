namespace RopeMouse.Game.Level.Characters;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;

/// <summary>What mechanisms, ropes and the eating clip ask of the mouse.</summary>
public sealed partial class Mouse
{
    /// <summary>A knock-back: an upward power of exactly 0.5 kills first; the blast then throws the ragdoll's parts.</summary>
    public void Boom(float power, Vector3 boomPos, float radius, float upPower)
    {
        if (upPower == 0.5f) ChangeState(STATE.DIE);
        RagdollBlast.Throw(Ragdoll, power, boomPos, radius);
    }

    /// <summary>Hangs on a balloon (carried, its body held still) or lets go of it where it is.</summary>
    public void UseBalloon(GameObject objBalloon, bool isUse)
    {
        if (isUse)
        {
            StopMoving();
            if (_rb2d is not null) _rb2d.BodyType = RigidbodyType2D.Static;
            Transform.SetParent(objBalloon.Transform, keepWorldPose: true);
            Transform.LocalPosition = Transform.LocalPosition with { X = -0.1f };
            ChangeState(STATE.AIR);
            return;
        }
        // A mouse that died on the way stays as its death left it.
        if (_rb2d is not null && _CurState != STATE.DIE) _rb2d.BodyType = RigidbodyType2D.Dynamic;
        Transform.SetParent(objBalloon.Transform.Parent, keepWorldPose: true);
    }

    /// <summary>A rope that held the mouse was cut; with none left, the mouse falls.</summary>
    public void RemoveJoint(HingeJoint2D joint2D)
    {
        _joints?.Remove(joint2D);
        if (Joints.Count == 0) ChangeState(STATE.AIR);
    }

    /// <summary>One bite, called by the "eat" clip; the third bite leads to the dance a second later.</summary>
    public void EatCheese()
    {
        if (!_isWin)
        {
            objEatCheeseEft?.SetActive(true);
            AudioManager.Instance.PlaySound("EatCheese");
        }
        _isWin = true;
        _cheese?.Eat();
        if (++_eatTimes == BitesToWin) _tweener = Util.Instance.Delay2Do(1, () => ChangeState(STATE.DANCE));
    }

    /// <summary>
    /// Through a door: out of the other one, turned away from it; a pending start of a walk still comes.
    /// A dead or dancing mouse stays as it is: those states are final.
    /// </summary>
    private void PassDoor(Transform exit)
    {
        if (_CurState is STATE.DIE or STATE.DANCE) return;
        _CurState = STATE.NONE;
        Transform.KillTweens();
        var facesBack = MathF.Abs(exit.LocalEulerAngles.Y - 90) < 0.01f;
        Face(facesBack ? FaceLeft : FaceRight);
        Transform.Position = exit.Position;
    }

    /// <summary>Shows the face of the present state: dead, calm while hanging, active otherwise.</summary>
    public void ChangeFace()
    {
        if (faceTexs.Length == 0) return;
        var face = _CurState switch
        {
            STATE.DIE => faceTexs.Length < 5 ? faceTexs[0] : faceTexs[4],
            STATE.IDLE => faceTexs[0],
            _ => faceTexs[Math.Min(2, faceTexs.Length - 1)],
        };
        ShowFace(face);
    }

    /// <summary>Closes the eyes for a moment (every few seconds, while alive); <see cref="OpenEyes"/> opens them.</summary>
    public void Blink()
    {
        if (_CurState == STATE.DIE || faceTexs.Length == 0) return;
        var closed = _CurState == STATE.IDLE ? 1 : 3;
        ShowFace(faceTexs[Math.Min(closed, faceTexs.Length - 1)]);
        _eyesShut = true;
    }

    private void OpenEyes()
    {
        if (!_eyesShut) return;
        _eyesShut = false;
        ChangeFace();
    }

    private void ShowFace(ITexture texture)
    {
        if (_mat is null) return;
        _mat.SetTexture(Material.MainTexProperty, texture);
        _mat.SetTexture(Material.EmissionMapProperty, texture);
    }
}
