namespace Brindols.Platform.Physics;

/// <summary>Another collider started overlapping a trigger this object takes part in (either side a trigger).</summary>
public interface ITriggerEnter2D { void OnTriggerEnter2D(Collider2D other); }
/// <summary>A trigger overlap goes on; called once per physics step.</summary>
public interface ITriggerStay2D { void OnTriggerStay2D(Collider2D other); }
/// <summary>A trigger overlap ended (also when a side was disabled, deactivated or destroyed).</summary>
public interface ITriggerExit2D { void OnTriggerExit2D(Collider2D other); }
/// <summary>Two solid colliders started touching.</summary>
public interface ICollisionEnter2D { void OnCollisionEnter2D(Collision2D collision); }
/// <summary>Two solid colliders keep touching; called once per physics step.</summary>
public interface ICollisionStay2D { void OnCollisionStay2D(Collision2D collision); }
/// <summary>Two solid colliders stopped touching (also when a side was disabled, deactivated or destroyed).</summary>
public interface ICollisionExit2D { void OnCollisionExit2D(Collision2D collision); }
