using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>
/// Hands the material of its object's renderer what a scaling particle shader needs, just before each camera draws
/// it: "_Center" (world position), "_Scaling" (world scale), "_Camera" (the camera's world-to-camera matrix) and
/// "_CameraInv" (its inverse).
/// </summary>
public sealed class ParticleScaling : Behaviour, IRenderCallback
{
    public const string CENTER = "_Center";
    public const string SCALING = "_Scaling";
    public const string CAMERA = "_Camera";
    public const string CAMERA_INV = "_CameraInv";

    public void OnWillRenderObject(Camera camera)
    {
        if (GameObject.GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }

        var material = renderer.Material;
        material.SetVector(CENTER, new Vector4(Transform.Position, 1f));
        material.SetVector(SCALING, new Vector4(Transform.LossyScale, 1f));
        var view = camera.ViewMatrix;
        material.SetMatrix(CAMERA, view);
        material.SetMatrix(CAMERA_INV, Matrix4x4.Invert(view, out var inverse) ? inverse : Matrix4x4.Identity);
    }
}
