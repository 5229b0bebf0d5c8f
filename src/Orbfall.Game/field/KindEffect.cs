using Orbfall.Engine.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Field;

/// <summary>An effect a kind shows: its template, and the effect controller's member that holds it.</summary>
public sealed record KindEffect(Template Template, Action<EffectController, Template> Assign);
