namespace ToyClinic.Engine.Tweening;

/// <summary>A parameterless callback of the tween library (completion, update, delayed call).</summary>
public delegate void TweenCallback();

/// <summary>How a looping tween starts its next loop: from the start again, or back and forth.</summary>
public enum LoopType { Restart, Yoyo }
