/*
 * Stores a placement with SetPosition and restores it in OnEnable, but only while canSet is true.
 * Both read isLocally, so changing it between them would apply local values as world ones, or the
 * reverse.
 */
using System.Numerics;
using Hideout.Engine;

namespace Hideout;

/// <summary>Remembers a placement and puts the object back there each time it is shown again.</summary>
public sealed class PresetPositioner : Behaviour
{
    public Vector3 presetPosition;
    public Quaternion presetRotation = Quaternion.Identity;
    public Vector3 presetScale = Vector3.One;
    /// <summary>
    /// Off by default, and SetPosition does not turn it on.
    /// </summary>
    public bool canSet;
    public bool isLocally = true;

    public void SetPosition()
    {
        presetPosition = isLocally ? Transform.LocalPosition : Transform.Position;
        presetRotation = isLocally ? Transform.LocalRotation : Transform.Rotation;
        // Scale is local in both modes, matching the restore.
        presetScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (!canSet) return;
        if (isLocally)
        {
            Transform.LocalPosition = presetPosition;
            Transform.LocalRotation = presetRotation;
        }
        else
        {
            Transform.SetPositionAndRotation(presetPosition, presetRotation);
        }
        Transform.LocalScale = presetScale;
    }
}
