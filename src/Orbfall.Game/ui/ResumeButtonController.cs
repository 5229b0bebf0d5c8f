using Orbfall.Engine.Core;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Ui;

/// <summary>The main menu's resume button: there is nothing to resume, and so no button, without a player file.</summary>
public class ResumeButtonController : Behaviour
{
    protected override void Start()
    {
        if (!World.Services.Get<SaveSystem>().GameCanBeResumed()) GameObject.SetActive(false);
    }
}
