namespace Vantiko.Game.Planes;

/// <summary>How any code reaches the current score-plane manager: invoking it returns the last one registered.</summary>
public delegate ScorePlane_Manager scorePlane_Manager();
