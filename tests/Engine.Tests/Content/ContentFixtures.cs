using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests
{
    public enum Mood { Calm, Happy, Cross }

    [Flags]
    public enum Sides { None = 0, Left = 1, Right = 2 }

    public struct Span
    {
        public float From;
        public float To;
        public GameObject? Marker;
    }

    public class Waypoint
    {
        public Vector2 At;
        public float Wait = 1;
        public GameObject? Marker;
    }

    /// <summary>A component with a field of every kind content can set.</summary>
    public class Probe : Component
    {
        public int Count;
        public float Speed;
        public double Precise;
        public long Big;
        public byte Small;
        public string? Label = "unset";
        public bool Flag;
        public int? Maybe = -1;
        public Mood Mood;
        public Sides Sides;
        public Vector2 Offset;
        public Vector3 Point;
        public Color Tint = Color.White;
        public int[] Numbers = [];
        public List<string> Words = new();
        public Span Range;
        public Waypoint? Stop;
        public List<Waypoint> Route = new();
        public GameObject? Target;
        public Transform? Anchor;
        public Probe? Buddy;
        public Component? Any;
        public Template? Spawn;
        public GameObject[] Group = [];
        public List<Probe> Friends = new();
        public Dictionary<string, int> Table = new();
        public float Pace { get; set; }
        [ContentField] private int m_Secret;

        public int Secret => m_Secret;
        public void SetSecret(int value) => m_Secret = value;

        /// <summary>Private state that is not content: copies start without it.</summary>
        public int Scratch { get; private set; }
        public void Scribble() => Scratch = 99;
    }

    /// <summary>A component whose simple name is shared with one in another namespace.</summary>
    public class Twin : Component;

    /// <summary>Reads the object's own fields on creation, as game code would, to show values are set before hooks run.</summary>
    public class CreationWitness : Component
    {
        public int Value;
        public int SeenOnCreation = -1;
        protected internal override void OnCreated() => SeenOnCreation = Value;
    }
}

namespace FossilFriends.Engine.Tests.Other
{
    public class Twin : Component;
}
