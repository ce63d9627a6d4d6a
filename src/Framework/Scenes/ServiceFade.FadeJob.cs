using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

public sealed partial class ServiceFade
{
    /// <summary>One fade of the curtain: each frame the alpha moves towards the target by real frame time × <see cref="multiplier"/>.</summary>
    public sealed class FadeJob : IEnumerator
    {
        /// <summary>Alpha change per second of real time; 0 stops the fade.</summary>
        public float multiplier;
        /// <summary>The target alpha, 0..1.</summary>
        public float alpha;
        public CanvasGroup target;
        public Action? callback;
        public Routine? job;

        public FadeJob(CanvasGroup group, float target_alpha, float duration, Action? callback)
        {
            target = group;
            alpha = Math.Clamp(float.IsNaN(target_alpha) ? 0f : target_alpha, 0f, 1f);
            multiplier = duration > 0f ? MathF.Abs(alpha - group.Alpha) / duration : 0f;
            this.callback = callback;
        }

        public object? Current => null;

        /// <summary>Runs the fade on the persistent routine host; its first step is this frame's.</summary>
        public void Start()
        {
            var routine = CoroutineHandler.Start(this);
            // A fade that ended in its first step has been cleared already: the handle means nothing.
            if (ReferenceEquals(fadeJob, this)) job = routine;
        }

        public bool MoveNext()
        {
            if (!target.IsAlive)
            {
                Done();
                return false;
            }
            if (multiplier > 0f && target.Alpha != alpha)
            {
                float next = Mathf.MoveTowards(target.Alpha, alpha, Time.UnscaledDeltaTime * multiplier);
                // Float steps must not leave a sliver short of the target for one more frame.
                if (MathF.Abs(next - alpha) < 1e-4f) next = alpha;
                target.Alpha = next;
            }
            if (multiplier > 0f && target.Alpha != alpha) return true;
            Done();
            return false;
        }

        public void Reset() { }

        private void Done()
        {
            if (ReferenceEquals(fadeJob, this)) fadeJob = null;
            job = null;
            if (alpha < 0.01f && target.IsAlive)
            {
                target.SceneObject.SetActive(false);
                CallEventBecameFullyVisible();
            }
            var call = callback;
            callback = null;
            Call(call);
        }
    }
}
