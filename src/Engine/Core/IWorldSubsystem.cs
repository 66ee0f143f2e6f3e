namespace Bridgeshot.Engine;

/// <summary>
/// An engine subsystem (physics, animation, navigation, audio...) that owns its data and is called by the
/// frame loop at fixed points. Components register with it and stay thin.
/// </summary>
public interface IWorldSubsystem
{
    /// <summary>After every FixedUpdate pass: simulate and deliver contacts.</summary>
    void FixedStep(World world) { }

    /// <summary>Before Update (input sampling, agents).</summary>
    void BeforeUpdate(World world) { }

    /// <summary>After Update and routines, before LateUpdate: animation and the IK pass.</summary>
    void AnimationUpdate(World world) { }

    /// <summary>After structural changes of the frame were applied.</summary>
    void EndFrame(World world) { }

    /// <summary>The current scene's objects are gone; a new scene is about to be built.</summary>
    void SceneUnloaded(World world) { }

    /// <summary>The new scene is built and awake.</summary>
    void SceneLoaded(World world) { }
}
