using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Scenes;

public abstract partial class SceneLoaderBase
{
    /// <summary>
    /// Works off the queued loadables one after another, reporting a smoothed progress over all of
    /// them, and shows a byte count when a loadable downloads. When the queue is done it is emptied.
    /// </summary>
    public sealed class LoadResources : IEnumerator
    {
        /// <summary>The smoothed progress over all queued works.</summary>
        public float load_percent;
        public string loading_message;
        /// <summary>The byte-count notice while one is shown.</summary>
        public ServiceMessage? service_mes;
        public bool continueLoad;
        /// <summary>Share of the queue finished before the current work.</summary>
        public float done_percent;

        // Works whose routine threw: they count as finished for this switch.
        private readonly HashSet<ILoadable> failed = new(ReferenceEqualityComparer.Instance);

        public LoadResources()
        {
            continueLoad = true;
            loading_message = Languages.GetLanguage() == Language.Russian
                ? " Пожалуйста, подождите, скачивается обновление."
                : " Please wait, the update is downloading.";
            OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Load resources for scene count: " + loaddable_list.Count);
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (!continueLoad)
            {
                if (service_mes != null)
                {
                    service_mes = null;
                    ServiceMessage.Hide();
                }
                loaddable_list.Clear();
                OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Load resources for scene done!");
                return false;
            }
            // A queue emptied from outside while we run must end the routine, not hold it.
            continueLoad = false;
            Current = null;
            int count = loaddable_list.Count;
            int position = 0;
            for (var node = loaddable_list.First; node != null; node = node.List != null ? node.Next : null, position++)
            {
                var loadable = node.Value;
                if (loadable == null || failed.Contains(loadable) || SafeIsDone(loadable)) continue;
                continueLoad = true;
                done_percent = count > 0 ? position / (float)count : 0f;
                Current = HandleLoadable(loadable, this);
                break;
            }
            // One more step after the last work, which then ends the routine.
            return true;
        }

        public void Reset() { }

        /// <summary>Moves the smoothed progress towards this work's share, by at most one frame's real time.</summary>
        internal void UpdateLoadPercent(float progress)
        {
            int count = Math.Max(1, loaddable_list.Count);
            float target = done_percent + progress / count;
            // Real time: a paused game still loads, and the curtain's widgets still move.
            load_percent = Mathf.MoveTowards(load_percent, target, Time.UnscaledDeltaTime);
            ChangeLoadProgress(load_percent);
        }

        /// <summary>Shows "done/total" with the loading message while a work counts bytes; hides it when it stops.</summary>
        internal void HandleMessage(string progressBytes)
        {
            if (!string.IsNullOrEmpty(progressBytes))
            {
                if (service_mes == null)
                {
                    service_mes = ServiceMessage.Show(loading_message, 0f);
                    ServiceMessage.SetPosition(TextAlign.LowerCenter);
                    ServiceMessage.SetAlligment(TextAlign.UpperRight);
                }
                ServiceMessage.SetMessage(progressBytes + loading_message);
            }
            else if (service_mes != null)
            {
                service_mes = null;
                ServiceMessage.Hide(0f);
            }
        }

        /// <summary>
        /// Runs one work's routine with its nested routines on a stack of our own, so a routine
        /// that throws is logged and ends that work only.
        /// </summary>
        private static IEnumerator HandleLoadable(ILoadable loadable, LoadResources loader)
        {
            OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Load resources for scene: " + SafeIdentifier(loadable));
            var stack = new Stack<IEnumerator>(5);
            IEnumerator? own = null;
            try { own = loadable.GetEnumerator(); }
            catch (Exception e)
            {
                OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "Loadable", e);
                loader.failed.Add(loadable);
            }
            if (own == null)
            {
                yield return Wait.EndOfFrame;
                yield break;
            }
            stack.Push(own);
            int withoutYield = 0;
            while (stack.Count > 0)
            {
                // Work removed from the queue, or finished by other means, is not waited on further.
                if (!loaddable_list.Contains(loadable) || SafeIsDone(loadable)) break;
                var top = stack.Peek();
                bool more;
                try { more = top.MoveNext(); }
                catch (Exception e)
                {
                    OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "Loadable", e);
                    loader.failed.Add(loadable);
                    stack.Clear();
                    break;
                }
                if (!more)
                {
                    stack.Pop();
                    continue;
                }
                loader.UpdateLoadPercent(SafeProgress(loadable));
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    stack.Push(nested);
                    if (++withoutYield < 1000) continue;
                    // A runaway chain of nested routines still lets a frame pass.
                    withoutYield = 0;
                    yield return null;
                    continue;
                }
                withoutYield = 0;
                yield return yielded;
                loader.HandleMessage(SafeProgressBytes(loadable));
            }
            yield return Wait.EndOfFrame;
        }
    }
}
