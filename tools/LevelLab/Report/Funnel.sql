-- Each level's funnel over one table of events:
--   events(file, line, event, level, attempt, time), one row per event line, one file per player.
-- Written in portable SQL (window functions, CASE, equi-joins, plain aggregates) so that a warehouse runs it as it is.
-- A start is settled by the first level_complete or level_fail of the same file, level and attempt that
-- follows it before the file's next level_start; a start that nothing settles is an abandon.
WITH level_events AS (
    -- start_number: the starts of the file up to this line, so an outcome carries the number of the start before it.
    SELECT file, line, event, level, attempt,
           sum(CASE WHEN event = 'level_start' THEN 1 ELSE 0 END)
               OVER (PARTITION BY file ORDER BY line ROWS BETWEEN UNBOUNDED PRECEDING AND CURRENT ROW) AS start_number
    FROM events
    WHERE event IN ('level_start', 'level_complete', 'level_fail')
),
starts AS (
    SELECT file, line, level, attempt, start_number,
           row_number() OVER (PARTITION BY file, level ORDER BY line) AS try
    FROM level_events
    WHERE event = 'level_start'
),
outcomes AS (
    SELECT file, line, event, level, attempt, start_number
    FROM level_events
    WHERE event <> 'level_start'
),
settled AS (
    SELECT s.file, s.level, s.try,
           min(o.line) AS settled_line,
           min(CASE WHEN o.event = 'level_complete' THEN o.line END) AS complete_line
    FROM starts AS s
    LEFT JOIN outcomes AS o
        ON o.file = s.file AND o.start_number = s.start_number AND o.level = s.level AND o.attempt = s.attempt
    GROUP BY s.file, s.level, s.try
),
players AS (
    SELECT file, level,
           max(CASE WHEN try = 1 AND complete_line = settled_line THEN 1 ELSE 0 END) AS cleared_first_try,
           min(CASE WHEN complete_line = settled_line THEN try END) AS tries_to_clear,
           sum(CASE WHEN settled_line IS NULL THEN 1 ELSE 0 END) AS abandons
    FROM settled
    GROUP BY file, level
),
per_level AS (
    SELECT level,
           count(*) AS players,
           sum(abandons) AS abandons,
           avg(cleared_first_try) AS first_try_clear_rate,
           avg(tries_to_clear) AS mean_attempts_to_clear
    FROM players
    GROUP BY level
),
tally AS (
    SELECT level,
           sum(CASE WHEN event = 'level_start' THEN 1 ELSE 0 END) AS starts,
           sum(CASE WHEN event = 'level_complete' THEN 1 ELSE 0 END) AS completes,
           sum(CASE WHEN event = 'level_fail' THEN 1 ELSE 0 END) AS fails
    FROM level_events
    GROUP BY level
)
SELECT t.level,
       CAST(coalesce(p.players, 0) AS BIGINT) AS players,
       CAST(t.starts AS BIGINT) AS starts,
       CAST(t.completes AS BIGINT) AS completes,
       CAST(t.fails AS BIGINT) AS fails,
       CAST(coalesce(p.abandons, 0) AS BIGINT) AS abandons,
       CAST(p.first_try_clear_rate AS DOUBLE) AS first_try_clear_rate,
       CAST(p.mean_attempts_to_clear AS DOUBLE) AS mean_attempts_to_clear
FROM tally AS t
LEFT JOIN per_level AS p ON p.level = t.level
ORDER BY t.level;
