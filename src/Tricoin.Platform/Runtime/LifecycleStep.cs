/*
 * Names the component lifecycle method that SceneGraph has its runner call.
 */
namespace Tricoin.Platform.Runtime;

internal enum LifecycleStep
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnDisable,
    OnDestroy,
}
