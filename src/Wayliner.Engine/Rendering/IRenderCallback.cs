namespace Wayliner.Engine.Rendering;

/// <summary>
/// A component that hears when its object is about to be drawn: a front end calls it once per camera and frame,
/// before that camera draws the object (an enabled renderer of the object in the camera's culling mask).
/// Headless runs draw nothing and so call nothing.
/// </summary>
public interface IRenderCallback
{
    void OnWillRenderObject(Camera camera);
}
