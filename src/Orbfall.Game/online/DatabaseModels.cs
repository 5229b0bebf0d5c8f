using System.Text.Json.Serialization;
using Orbfall.Engine.Core;

namespace Orbfall.Game.Online;

/// <summary>The records of the score service's JSON bodies; their member names are the keys, in this order.</summary>
public class DatabaseModels : Behaviour
{
    /// <summary>A new entry: {"name","score"}.</summary>
    public class FirstTimeRootObject
    {
        public string name = "";
        public int score;

        [JsonConstructor]
        private FirstTimeRootObject() { }

        public FirstTimeRootObject(string? _name, int _score)
        {
            name = _name ?? "";
            score = _score;
        }
    }

    /// <summary>An update, and the identity of a stored score as text: {"userId","name","score"}.</summary>
    public class RootObject2
    {
        public string userId = "";
        public string name = "";
        public int score;

        [JsonConstructor]
        private RootObject2() { }

        public RootObject2(string? _userId, string? _name, int _score)
        {
            userId = _userId ?? "";
            name = _name ?? "";
            score = _score;
        }
    }

    /// <summary>An entry as the game holds it; the identity never travels in this form.</summary>
    public class RootObject
    {
        [JsonIgnore] public Guid? userId;
        public string name = "";
        public int score;

        [JsonConstructor]
        private RootObject() { }

        public RootObject(Guid? _userId, string? _name, int _score)
        {
            userId = _userId;
            name = _name ?? "";
            score = _score;
        }
    }

    /// <summary>The board: the service's array of entries wrapped as {"rootObjects":[...]}.</summary>
    public class BoardList
    {
        public List<RootObject> rootObjects = new();
    }
}
