using System.Collections;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Scenes;

public abstract partial class LoadableObject
{
    /// <summary>A loadable made from a routine; its progress only cycles, to show that something happens.</summary>
    public class LoadableEnumerator : LoadableObject
    {
        public IEnumerator instruction;

        public LoadableEnumerator(IEnumerator instruction, string identifier) : base(identifier) => this.instruction = instruction;

        public override IEnumerator GetInstruction() => instruction;

        /// <summary>Goes from 0 to 1 every 3.33 s of game time.</summary>
        public override float progress
        {
            get
            {
                double t = Time.TimeAsDouble * 0.3;
                return (float)(t - Math.Floor(t));
            }
        }
    }
}
